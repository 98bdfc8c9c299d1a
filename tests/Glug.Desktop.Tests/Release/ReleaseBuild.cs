namespace Glug.Desktop.Tests.Release;

/// <summary>
/// The linux-x64 release that <c>scripts/publish.sh</c> makes, published once per test run for
/// every test class that takes this fixture. The build starts when the type is first initialised:
/// the test run initialises its classes' fixtures as it begins (<c>WindowTestAssemblyRunner</c>),
/// so the build goes on beside the first tests, and each class waits for it when it is constructed.
/// </summary>
public sealed class ReleaseBuild
{
    private static readonly Task<PublishedRelease> Build = PublishedRelease.Start("linux-x64");
    private readonly PublishedRelease _build = Build.GetAwaiter().GetResult();

    /// <summary>The exit code of publish.sh.</summary>
    public int ExitCode => _build.ExitCode;

    /// <summary>What publish.sh printed.</summary>
    public string Output => _build.Output;

    /// <summary>The release directory.</summary>
    public string Directory => _build.Directory;

    /// <summary>What the build printed (publish.sh's log of it).</summary>
    public string Log => _build.Log;

    /// <summary>The release's executable; a test that asks for it fails with publish.sh's output when the build failed.</summary>
    public string Executable
    {
        get
        {
            Assert.True(ExitCode == 0, Output);
            return Path.Combine(Directory, "glug");
        }
    }
}
