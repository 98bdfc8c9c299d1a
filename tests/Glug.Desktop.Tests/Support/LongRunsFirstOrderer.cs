using Xunit.Abstractions;
using Xunit.Sdk;

namespace Glug.Desktop.Tests.Support;

/// <summary>Orders test collections as <paramref name="order"/> does, but with <paramref name="first"/> ahead of the others.</summary>
internal sealed class LongRunsFirstOrderer(ITestCollectionOrderer order, IEnumerable<ITestCollection> first) : ITestCollectionOrderer
{
    private readonly HashSet<ITestCollection> _first = new(first, TestCollectionComparer.Instance);

    public IEnumerable<ITestCollection> OrderTestCollections(IEnumerable<ITestCollection> testCollections) =>
        order.OrderTestCollections(testCollections).OrderBy(c => _first.Contains(c) ? 0 : 1);
}
