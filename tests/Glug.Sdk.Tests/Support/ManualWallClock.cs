using Glug.Runtime;

namespace Glug.Sdk.Tests.Support;

/// <summary>A wall clock the test sets and moves by hand.</summary>
internal sealed class ManualWallClock : IWallClock
{
    public ManualWallClock(DateTime utcNow) => UtcNow = utcNow;

    public DateTime UtcNow { get; set; }

    public void Advance(TimeSpan by) => UtcNow += by;
}
