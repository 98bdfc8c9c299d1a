namespace Glug.Runtime;

/// <summary>Waits until a condition reads the expected value.</summary>
internal sealed class WaitCondition : Wait
{
    public WaitCondition(Func<bool> condition, bool expected)
    {
        Condition = condition;
        Expected = expected;
    }

    public Func<bool> Condition { get; }

    public bool Expected { get; }
}
