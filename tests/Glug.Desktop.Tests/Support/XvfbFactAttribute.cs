namespace Glug.Desktop.Tests.Support;

/// <summary>A test that starts an Xvfb of its own; skipped, with the reason, without Xvfb.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute() => Skip = Display.Find("Xvfb") is null ? "Xvfb is not installed (apt-get install xvfb)." : null!;
}
