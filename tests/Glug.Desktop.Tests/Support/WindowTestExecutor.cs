/*
 * Hands each run's test cases, with the sinks and options xUnit supplies, to a new runner that
 * decides their order.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Glug.Desktop.Tests.Support;

/// <summary>Runs the test cases of this assembly through <see cref="WindowTestAssemblyRunner"/>.</summary>
internal sealed class WindowTestExecutor(AssemblyName assemblyName, ISourceInformationProvider sourceInformationProvider, IMessageSink diagnosticMessageSink)
    : XunitTestFrameworkExecutor(assemblyName, sourceInformationProvider, diagnosticMessageSink)
{
    /// <summary>
    /// The overridden method returns void, so a caller cannot await the run: its end shows in the
    /// messages sent to executionMessageSink.
    /// </summary>
    protected override async void RunTestCases(IEnumerable<IXunitTestCase> testCases, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    {
        using var runner = new WindowTestAssemblyRunner(TestAssembly, testCases, DiagnosticMessageSink, executionMessageSink, executionOptions);
        await runner.RunAsync();
    }
}
