namespace Glug.Desktop;

/// <summary>What <see cref="DesktopAudio.Start"/> returns when there is nothing to play through.</summary>
internal sealed class SilentAudio : IDisposable
{
    /// <inheritdoc />
    public void Dispose()
    {
    }
}
