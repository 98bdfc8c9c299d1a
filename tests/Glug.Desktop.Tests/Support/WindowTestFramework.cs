/*
 * Puts the run order in place by replacing just the executor that xUnit asks for; test discovery
 * stays as XunitTestFramework does it.
 */
using System.Reflection;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Glug.Desktop.Tests.Support;

/// <summary>xUnit's framework with the order of <see cref="WindowTestAssemblyRunner"/>.</summary>
public sealed class WindowTestFramework(IMessageSink messageSink) : XunitTestFramework(messageSink)
{
    protected override ITestFrameworkExecutor CreateExecutor(AssemblyName assemblyName) =>
        new WindowTestExecutor(assemblyName, SourceInformationProvider, DiagnosticMessageSink);
}
