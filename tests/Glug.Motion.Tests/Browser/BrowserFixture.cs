using PuppeteerSharp;

namespace Glug.Motion.Tests.Browser;

/// <summary>
/// One headless Chromium for the browser tests, started from the system's executable, kept off the
/// network (only localhost and 127.0.0.1 resolve), and trusting the game's self-signed certificate
/// as a player does once.
/// </summary>
public sealed class BrowserFixture : IAsyncLifetime
{
    private IBrowser? _browser;

    /// <summary>The browser; only used by tests that run (see <see cref="BrowserFactAttribute"/>).</summary>
    public IBrowser Browser => _browser ?? throw new InvalidOperationException(Chromium.SkipReason ?? "the browser did not start");

    public async Task InitializeAsync()
    {
        if (Chromium.Path is not { } path)
        {
            return;
        }

        var args = new List<string>
        {
            "--host-resolver-rules=\"MAP * ~NOTFOUND, EXCLUDE localhost, EXCLUDE 127.0.0.1\"",
            "--no-first-run",
            "--no-default-browser-check",
            "--disable-background-networking",
            "--disable-component-update",
            "--disable-sync",
            "--disable-extensions",
            "--disable-gpu",
        };
        if (Environment.IsPrivilegedProcess)
        {
            args.Add("--no-sandbox");
        }

        _browser = await Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = path,
            Headless = true,
            AcceptInsecureCerts = true,
            Args = [.. args],
        });
    }

    public async Task DisposeAsync()
    {
        if (_browser is not null)
        {
            await _browser.CloseAsync();
            await _browser.DisposeAsync();
        }
    }
}
