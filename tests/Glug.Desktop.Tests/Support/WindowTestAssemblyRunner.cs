using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Glug.Desktop.Tests.Support;

/// <summary>
/// xUnit's assembly runner in the order these tests need. As the run begins, the type of every class
/// fixture of the run's classes is initialised, so a fixture that prepares something long (a
/// release build) starts it then, beside the first tests. The collections that run alone
/// (<see cref="AloneCollection"/>) go first, one at a time, while only those preparations run
/// beside them; then the others run side by side, the <see cref="LongRunAttribute"/> classes first,
/// so the longest runs do not start last. What the run's tests share (<see cref="DisposeAtEnd"/>)
/// is disposed once its last test is done.
/// </summary>
internal sealed class WindowTestAssemblyRunner(ITestAssembly testAssembly, IEnumerable<IXunitTestCase> testCases, IMessageSink diagnosticMessageSink, IMessageSink executionMessageSink, ITestFrameworkExecutionOptions executionOptions)
    : XunitTestAssemblyRunner(testAssembly, testCases, diagnosticMessageSink, executionMessageSink, executionOptions)
{
    private static readonly ConcurrentBag<IDisposable> Shared = [];

    /// <summary>Disposes <paramref name="resource"/>, which tests of several classes share, when the run's last test is done.</summary>
    public static void DisposeAtEnd(IDisposable resource) => Shared.Add(resource);

    protected override async Task<RunSummary> RunTestCollectionsAsync(IMessageBus messageBus, CancellationTokenSource cancellationTokenSource)
    {
        foreach (var fixture in TestCases.Select(c => c.TestMethod.TestClass.Class.ToRuntimeType()).Distinct().SelectMany(ClassFixtures).Distinct())
        {
            try
            {
                RuntimeHelpers.RunClassConstructor(fixture.TypeHandle);
            }
            catch (TypeInitializationException)
            {
                // The classes that take the fixture fail with it when they are run.
            }
        }

        var summary = new RunSummary();
        foreach (var alone in TestCases.Where(c => RunsAlone(c.TestMethod.TestClass.TestCollection)).GroupBy(c => c.TestMethod.TestClass.TestCollection, TestCollectionComparer.Instance))
        {
            summary.Aggregate(await RunTestCollectionAsync(messageBus, alone.Key, alone, cancellationTokenSource));
        }

        TestCases = TestCases.Where(c => !RunsAlone(c.TestMethod.TestClass.TestCollection)).ToList();
        var longRuns = TestCases.Where(c => c.TestMethod.TestClass.Class.GetCustomAttributes(typeof(LongRunAttribute)).Any()).Select(c => c.TestMethod.TestClass.TestCollection);
        TestCollectionOrderer = new LongRunsFirstOrderer(TestCollectionOrderer, longRuns);
        summary.Aggregate(await base.RunTestCollectionsAsync(messageBus, cancellationTokenSource));
        while (Shared.TryTake(out var resource))
        {
            resource.Dispose();
        }

        return summary;
    }

    private static IEnumerable<Type> ClassFixtures(Type testClass) =>
        testClass.GetInterfaces().Where(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IClassFixture<>)).Select(i => i.GenericTypeArguments[0]);

    private static bool RunsAlone(ITestCollection collection) =>
        collection.CollectionDefinition?.GetCustomAttributes(typeof(CollectionDefinitionAttribute)).Single().GetNamedArgument<bool>(nameof(CollectionDefinitionAttribute.DisableParallelization)) == true;
}
