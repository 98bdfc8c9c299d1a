/*
 * Runs the real glug executable with given command lines, environments and data directories, then
 * checks its exit code, its error output and the files it leaves. A start that is refused must
 * exit with 2 and a message for the player; a run that completes must exit with 0. The theories
 * take their cases from static tables or inline data, and one temporary directory per case holds
 * the scripts, the lock and the saved files. Where a test needs a condition the options can't
 * create, such as a full disk or a low file limit, it starts glug through a shell that sets the
 * condition up first.
 */
using Glug.Desktop.Tests.Support;

namespace Glug.Desktop.Tests.Hosting;

public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, theory rows included, so a
    /// glug.lock or preferences.json left by one case can't change the result of the next.
    /// </summary>
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void Help_ExitsZero_AndListsEveryOption()
    {
        var result = GlugProcess.Run(["--help"]);

        Assert.Equal(0, result.ExitCode);
        // The list is kept by hand: a new option is checked only once it is added here.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--script", "--screenshot", "--scene", "--offline", "--remote-config", "--seed", "--window", "--fullscreen", "--fake-camera", "--phone", "--sensors" })
        {
            Assert.Contains(option, result.Output, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Each row holds the arguments and a fragment the error output must contain. The two
    /// screenshot folders fail even for root: /proc takes no new files, and /dev/null is not a
    /// directory. The row with "--seed" alone has no value to offer, because the test appends
    /// "--data-dir" right after it; only the option's name is expected in that message.
    /// </summary>
    public static TheoryData<string[], string> BadOptions => new()
    {
        { ["--bogus"], "Unrecognized command or argument '--bogus'" },
        { ["--frames", "0"], "--frames must be 1 or more" },
        { ["--frames", "many"], "--frames expects a whole number, not 'many'" },
        { ["--frames", "1.5"], "--frames expects a whole number, not '1.5'" },
        { ["--seed", "x"], "--seed expects a whole number, not 'x'" },
        { ["--remote-config", "ftp://config.example.org/glug.json"], "--remote-config reads a file or an http or https URL; 'ftp' URLs are not supported" },
        { ["--remote-config", "file:///tmp/remote-config.json"], "'file' URLs are not supported" },
        { ["--screenshot", "/proc/glug-shot.png"], "--screenshot: the folder '/proc' can't be written" },
        { ["--screenshot", "/dev/null/glug-shot.png"], "--screenshot: the folder '/dev/null' can't be written" },
        { ["--window", "540"], "--window expects WxH" },
        { ["--window", "20x30"], "--window expects WxH" },
        { ["--seed"], "--seed" },
        { ["--headless", "--screenshot", "x.png"], "--screenshot needs a window and cannot be used with --headless" },
        { ["--screenshot", "notes.txt"], "--screenshot expects a .png file, not 'notes.txt'" },
        { ["--headless", "--frames", "2", "--scene", "Nowhere"], "there is no scene named 'Nowhere'" },
    };

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void BadOption_ExitsTwo_WithAMessage(string[] args, string message)
    {
        var result = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
        // A .NET type name such as System.FormatException in the output would mean that an
        // exception's text reached the player instead of a written message.
        Assert.DoesNotContain("System.", result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void NoDisplay_ExitsTwo_BeforeOpeningAWindow()
    {
        // The script would quit after 0.1 seconds, so if a display were found after all, the run
        // would end and fail on its exit code instead of staying open.
        var script = _temp.Write("quit.txt", "at 0.1 quit\n");

        var result = GlugProcess.Run(["--script", script, "--data-dir", _temp.Path], removeDisplay: true);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no display: set DISPLAY or use --headless", result.Error, StringComparison.Ordinal);
    }

    public static TheoryData<string, string> BadScripts => new()
    {
        { "at 0.5 tap 540 960\nat one tap 1 2\nat 1 dance\n", "line 2: 'one' is not a time" },
        { "at 0.5 tap 540 960\nat one tap 1 2\nat 1 dance\n", "line 3: unknown command 'dance'" },
        { "# screenshots need a window\nat 1 screenshot out.png\n", "line 2: a screenshot needs a window" },
        { "at 0.2 click Nothing Like This\n", "line 1: click: no active, visible element is named or labelled 'Nothing Like This'" },
    };

    [Theory]
    [MemberData(nameof(BadScripts))]
    public void BadScript_ExitsTwo_NamingTheLine(string text, string message)
    {
        var script = _temp.Write("bad.txt", text);

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--script", script, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void ManyBadScriptLines_ShowTheFirstTwenty_AndCountTheRest()
    {
        var lines = string.Concat(Enumerable.Range(1, 27).Select(i => $"at {i} dance\n"));
        var script = _temp.Write("bad.txt", lines);

        var result = GlugProcess.Run(["--headless", "--script", script, "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        var errors = result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(21, errors.Length);
        Assert.EndsWith("line 20: unknown command 'dance' (tap, click, hold, roll, tip, shake, key, pad, pause, resume, screenshot, quit)", errors[19], StringComparison.Ordinal);
        Assert.Equal($"glug: {script}: and 7 more", errors[20]);
    }

    [Fact]
    public void DataDirectoryInUse_ExitsTwo_WhileAnotherDirectoryRuns()
    {
        using var other = new TempDirectory();
        var args = new[] { "--headless", "--scene", "Demo", "--frames", "3" };

        GlugProcess.Result inUse;
        using (var held = DataDirectoryLock.TryTake(_temp.Path, out _))
        {
            Assert.NotNull(held);
            // A null lock with a null error is how a directory held by someone else is told apart
            // from one that can't be locked at all.
            Assert.Null(DataDirectoryLock.TryTake(_temp.Path, out var error));
            Assert.Null(error);
            // Both runs must happen while the lock is still held; the refused one is kept in a
            // variable and checked after the release.
            inUse = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);
            var elsewhere = GlugProcess.Run([.. args, "--data-dir", other.Path]);
            Assert.True(elsewhere.ExitCode == 0, elsewhere.Error);
        }

        Assert.Equal(2, inUse.ExitCode);
        Assert.Contains($"the data directory '{_temp.Path}' is in use by another glug", inUse.Error, StringComparison.Ordinal);
        // This has to come before the next run, which is allowed to start and writes
        // preferences.json itself.
        Assert.False(File.Exists(_temp.File("preferences.json")));
        var after = GlugProcess.Run([.. args, "--data-dir", _temp.Path]);
        Assert.True(after.ExitCode == 0, after.Error);
    }

    [Fact]
    public void ScriptThatNeverEnds_ExitsTwo_AtOnce()
    {
        // /dev/zero never ends, so a reader that tried to take in the whole script would not
        // return; the file must be refused by its kind.
        var result = GlugProcess.Run(["--headless", "--script", "/dev/zero", "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(
            "glug: /dev/zero: line 0: cannot read '/dev/zero': '/dev/zero' is a character device, not a regular file",
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    public static TheoryData<string, string> UnusableLocks => new()
    {
        // what glug.lock is, and what the one line says
        { "a link to nothing", "is a symbolic link (to nothing, or in a loop); remove it" },
        { "a link in a loop", "is a symbolic link (to nothing, or in a loop); remove it" },
        { "a directory", "is a directory, not a regular file; remove it" },
        { "a named pipe", "is a named pipe, not a regular file; remove it" },
    };

    [Theory]
    [MemberData(nameof(UnusableLocks))]
    public void LockThatCantBeTaken_ExitsTwo_SayingWhy_AndNeverThatAnotherGlugHasIt(string kind, string message)
    {
        var path = _temp.File("glug.lock");
        switch (kind)
        {
            case "a link to nothing":
                File.CreateSymbolicLink(path, _temp.File("nothing"));
                break;
            case "a link in a loop":
                // The link points to itself, so following it never arrives at a file.
                File.CreateSymbolicLink(path, path);
                break;
            case "a directory":
                HostileFiles.Make("directory", path, 0);
                break;
            // Any kind without a case of its own becomes a named pipe, so a new row in the table
            // needs a new case here.
            default:
                HostileFiles.Make("named pipe", path, 0);
                break;
        }

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--frames", "3", "--data-dir", _temp.Path]);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"the data directory '{_temp.Path}' can't be locked against a second glug", line, StringComparison.Ordinal);
        Assert.Contains(message, line, StringComparison.Ordinal);
        Assert.False(File.Exists(_temp.File("preferences.json")));
    }

    /// <summary>
    /// A read-only directory only costs the saving, so the run goes on with a warning. With
    /// nr_inodes=1 the root directory of the tmpfs uses up the single inode, glug.lock can't be
    /// created, and the start is refused.
    /// </summary>
    public static TheoryData<string, int, string> Mounts => new()
    {
        // the data directory's file system, the exit code, the line on the lock
        { "ro", 0, "[warn] The data directory '{dir}' can't be locked against a second glug: it is on a read-only file system, so nothing is saved this run" },
        { "nr_inodes=1", 2, "glug: the data directory '{dir}' can't be locked against a second glug: '{dir}/glug.lock' can't be made: the disk has no free space or no free inodes." },
    };

    [MountTheory]
    [MemberData(nameof(Mounts))]
    public void DataDirectoryOnAFileSystemThatRefuses_SaysWhatIsWrong_NeverThatAnotherGlugHasIt(string options, int exitCode, string line)
    {
        var directory = _temp.File("mounted");
        Directory.CreateDirectory(directory);
        var glug = GlugProcess.Executable();

        // The mount lives in a mount namespace of its own and vanishes with the process, so
        // nothing has to be unmounted. Through exec, glug takes the shell's place and its exit
        // code is the one returned.
        var result = GlugProcess.Run(
            ["-m", "sh", "-c", $"mount -t tmpfs -o {options} tmpfs \"{directory}\" && exec \"{glug}\" --headless --scene Demo --frames 3 --data-dir \"{directory}\""],
            executable: "unshare");

        Assert.True(result.ExitCode == exitCode, result.Error);
        Assert.Equal(line.Replace("{dir}", directory, StringComparison.Ordinal), result.Error.Split('\n')[0]);
    }

    /// <summary>
    /// An empty or relative XDG_DATA_HOME counts as not set, which leaves HOME; an explicit
    /// --data-dir works without any home.
    /// </summary>
    public static TheoryData<Dictionary<string, string>, string[], string?> Homes => new()
    {
        // the environment, extra options, and where the data goes (none: exit 2)
        { new() { ["HOME"] = "/nonexistent/glug-home", ["XDG_DATA_HOME"] = "" }, [], null },
        { new() { ["HOME"] = "/nonexistent/glug-home", ["XDG_DATA_HOME"] = "relative/data" }, [], null },
        { new() { ["HOME"] = "/nonexistent/glug-home", ["XDG_DATA_HOME"] = "" }, ["--data-dir", "{temp}/given"], "{temp}/given" },
        { new() { ["HOME"] = "{temp}", ["XDG_DATA_HOME"] = "relative/data" }, [], "{temp}/.local/share/glug" },
    };

    [Theory]
    [MemberData(nameof(Homes))]
    public void DataDirectory_IsNeverRelative_AndAMissingHomeIsAClearError(Dictionary<string, string> environment, string[] options, string? expected)
    {
        var work = _temp.File("work");
        Directory.CreateDirectory(work);
        // The rows are static and can't know this instance's directory, so they write {temp} and
        // it is filled in here.
        string Here(string text) => text.Replace("{temp}", _temp.Path, StringComparison.Ordinal);
        var env = environment.ToDictionary(e => e.Key, e => Here(e.Value));
        env["XDG_CACHE_HOME"] = "relative/cache";

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--frames", "3", .. options.Select(Here)], environment: env, workingDirectory: work);

        // A relative path would resolve against the working directory, so an empty one shows that
        // neither the data nor the cache setting was used as it stood.
        Assert.Empty(Directory.GetFileSystemEntries(work));
        if (expected is null)
        {
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("there is no home directory to keep the game's files in", Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
        }
        else
        {
            Assert.True(result.ExitCode == 0, result.Error);
            Assert.True(File.Exists(Path.Combine(Here(expected), "preferences.json")), result.Error);
            // The data directory must be open to its owner only (mode 0700).
            Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(Here(expected)) == (UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        }
    }

    [Fact]
    public void TooFewFileHandles_ExitsTwo_SayingHowManyARunNeeds()
    {
        var glug = GlugProcess.Executable();

        // The limit set by ulimit is inherited through exec and applies to this one process, not
        // to the test run.
        var result = GlugProcess.Run(["-c", $"ulimit -n 100 && exec \"{glug}\" --headless --scene Demo --frames 3 --data-dir \"{_temp.Path}\""], executable: "/bin/sh");

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(
            "glug: a run needs 512 open files and this session allows 100; raise the limit (ulimit -n 512) and start again.",
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// One server has the GLX extension switched off, the other has a screen only 8 bits deep; both
    /// must end in the same message.
    /// </summary>
    [XvfbTheory]
    [InlineData("-screen 0 1280x1024x24 -extension GLX")]
    [InlineData("-screen 0 1280x1024x8")]
    public void DisplayWithoutOpenGl_ExitsTwo_WithOneLineSayingWhatIsMissing(string server)
    {
        var result = GlugProcess.Run(["--scene", "Demo", "--frames", "3", "--data-dir", _temp.Path], xvfbServer: server);

        Assert.Equal(2, result.ExitCode);
        Assert.Equal(
            "glug: the display can't show the window: its X server has no OpenGL (the GLX extension); use another display or --headless",
            Assert.Single(result.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void HeadlessScript_RunsToItsQuit_AndWritesTheLogAndPreferences()
    {
        // There is no --frames here, so the quit at 1 has to end the run. The click must find its
        // element in the Demo scene, or the exit code would be 2.
        var script = _temp.Write("run.txt", "at 0.3 click Pour another\nat 0.5 roll 30 for 1\nat 0.6 pause\nat 0.7 resume\nat 1 quit\n");

        var result = GlugProcess.Run(["--headless", "--scene", "Demo", "--script", script, "--data-dir", _temp.Path]);

        Assert.True(result.ExitCode == 0, result.Error);
        Assert.True(File.Exists(_temp.File("glug.log")));
        Assert.True(File.Exists(_temp.File("preferences.json")));
    }
}
