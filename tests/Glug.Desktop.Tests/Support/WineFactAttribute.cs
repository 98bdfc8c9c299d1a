namespace Glug.Desktop.Tests.Support;

/// <summary>A test of the Windows release under Wine; skipped, with the reason, when Wine (or, for <see cref="Window"/>, a display) is missing.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class WineFactAttribute : FactAttribute
{
    private bool _window;

    public WineFactAttribute() => Skip = Wine.SkipReason!;

    /// <summary>Whether the test opens the window.</summary>
    public bool Window
    {
        get => _window;
        set
        {
            _window = value;
            Skip = (value ? Wine.WindowSkipReason : Wine.SkipReason)!;
        }
    }
}
