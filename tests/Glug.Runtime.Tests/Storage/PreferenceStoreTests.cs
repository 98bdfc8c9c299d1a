/*
 * Runs PreferenceStore against real files in the headless host's data directory: saves that fail,
 * files that cannot be parsed or opened, values that do not fit, and round trips of each type.
 * Many tests write through one store and then open a second on the same path, so the checked value
 * comes from disk and not from memory. App.Preferences saves to that same path. The host's clock
 * supplies the stamp in the names given to files and keys that are moved aside.
 */
namespace Glug.Runtime.Tests.Storage;

using System.Text.Json;
using Glug.Runtime;

public sealed class PreferenceStoreTests : IDisposable
{
    // The headless wall clock starts at 2026-12-01 12:00:00 UTC and only moves with frames.
    private const string AsideName = "preferences.json.bad-20261201120000";

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case runs with its own
    /// host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private string PreferencesPath => Path.Combine(_host.DataDirectory, "preferences.json");

    /// <summary>
    /// The saved text is longer than 4096 characters, so the cases cover a failure at the very
    /// start, one after 16 bytes with most of the text unwritten, and one at the flush after the
    /// writes went through.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(16, false)]
    [InlineData(int.MaxValue, true)]
    public void FailureInTheMiddleOfASave_LeavesTheOldFileIntact_AndKeepsTheChanges(int bytesBeforeFailure, bool failOnFlush)
    {
        using var log = new LogCapture();
        var store = App.Preferences;
        store.SetInt("Music", 1);
        store.SetString("DataUser", "{\"bgID\":1}");
        Assert.True(store.Save());
        // Taken after a good save, so the later comparison is byte for byte and not just by value.
        var before = File.ReadAllBytes(PreferencesPath);

        store.SetInt("Music", 0);
        store.SetString("DataUser", new string('x', 4096));
        // WrapTemporary gets the stream that Save writes to, which lets the test break the write
        // without touching the disk.
        store.WrapTemporary = stream => new FailingStream(stream, bytesBeforeFailure, failOnFlush);
        Assert.False(store.Save());

        Assert.Equal(before, File.ReadAllBytes(PreferencesPath));
        // The pattern would also match a leftover temporary or a moved-aside file, so a single
        // name shows that the failed save cleaned up after itself.
        Assert.Equal(["preferences.json"], Directory.GetFiles(_host.DataDirectory, "preferences.json*").Select(Path.GetFileName));
        Assert.True(log.Contains("Preferences couldn't be saved", LogLevel.Error));
        // The file still says 1 while the store in memory already holds 0.
        Assert.Equal(1, new PreferenceStore(PreferencesPath).GetInt("Music"));

        // Removes the fault without setting any value again. The next save can write 0 and the
        // 4096 characters only if the store kept its changes through the failure.
        store.WrapTemporary = stream => stream;
        Assert.True(store.Save());
        var reread = new PreferenceStore(PreferencesPath);
        Assert.Equal(0, reread.GetInt("Music"));
        Assert.Equal(4096, reread.GetString("DataUser").Length);
    }

    /// <summary>
    /// Broken syntax, a truncated object, valid JSON whose root is an array or a string, and an
    /// empty file share one outcome: only a JSON object counts as a preferences file.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Music\": 1")]
    [InlineData("[1, 2]")]
    [InlineData("\"text\"")]
    [InlineData("")]
    public void UnreadableFile_IsMovedAside_Reported_AndTheStoreStartsEmpty(string content)
    {
        // Must exist before the store is built, because the error is logged from the constructor.
        using var log = new LogCapture();
        File.WriteAllText(PreferencesPath, content);

        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);

        Assert.Empty(store.Keys);
        Assert.False(File.Exists(PreferencesPath));
        var aside = Path.Combine(_host.DataDirectory, AsideName);
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains(AsideName, LogLevel.Error));

        store.SetInt("Music", 1);
        Assert.True(store.Save());
        // The save creates a new file at the normal path and must leave the copy kept aside as it
        // was.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    /// <summary>
    /// The bad bytes are spliced between u8 literals because a string literal would be encoded as
    /// valid UTF-8. In the first case 0xC3 needs a continuation byte but meets the closing quote.
    /// Apart from these bytes, each text is well-formed JSON.
    /// </summary>
    public static TheoryData<string, byte[]> NotUtf8 => new()
    {
        { "a lone lead byte", [.. "{\"name\":\"caf"u8, 0xC3, .. "\"}"u8] },
        { "a stray continuation byte", [.. "{\"Music\":1,\"a\":\""u8, 0x80, .. "\"}"u8] },
        { "an overlong slash", [.. "{\"p\":\""u8, 0xC0, 0xAF, .. "\"}"u8] },
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void FileThatIsNotUtf8_IsMovedAsideUnchanged_NotSavedBackWithReplacementCharacters(string name, byte[] content)
    {
        using var log = new LogCapture();
        File.WriteAllBytes(PreferencesPath, content);

        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);
        store.SetInt("Sound", 1);
        // The name only labels the case in the failure message.
        Assert.True(store.Save(), name);

        Assert.Equal(["Sound"], store.Keys);
        Assert.Equal(content, File.ReadAllBytes(Path.Combine(_host.DataDirectory, AsideName)));
        // U+FFFD is what a lenient decoder puts in place of bad bytes. Reading that way would lose
        // the original bytes at the next save, so the file must be moved aside whole instead.
        Assert.DoesNotContain("\uFFFD", File.ReadAllText(PreferencesPath), StringComparison.Ordinal);
        Assert.True(log.Contains(AsideName, LogLevel.Error));
    }

    [Fact]
    public void FileWithAByteOrderMark_IsRead()
    {
        // The three leading bytes are the UTF-8 byte order mark, which a JSON parser does not
        // accept as content. The accented letter takes two bytes, so decoding beyond ASCII is
        // checked too.
        File.WriteAllBytes(PreferencesPath, [0xEF, 0xBB, 0xBF, .. "{\"Music\":1,\"Name\":\"Café\"}"u8]);

        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);

        Assert.Equal(1, store.GetInt("Music"));
        Assert.Equal("Café", store.GetString("Name"));
    }

    /// <summary>
    /// The largest float is about 3.4e38, so the first two numbers overflow float only, while 1e400
    /// overflows double as well.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-3.5e38")]
    [InlineData("1e400")]
    public void NumberOutOfRange_IsKeptAsideAsWritten_ReportedOnce_AndSavesGoOn(string number)
    {
        using var log = new LogCapture();
        File.WriteAllText(PreferencesPath, "{\"Music\":1,\"x\":" + number + "}");

        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);
        Assert.False(store.HasKey("x"));
        // Only the one entry is moved: it becomes a string under a stamped key, holding the digits
        // as they stood in the file. Music stays readable.
        Assert.Equal(number, store.GetString("x.bad-20261201120000"));

        store.SetInt("Music", 0);
        Assert.True(store.Save());
        Assert.True(store.Save());
        var reread = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);
        Assert.Equal(0, reread.GetInt("Music"));
        Assert.Equal(number, reread.GetString("x.bad-20261201120000"));
        // The capture spans both stores and both saves. After the first load the entry is an
        // ordinary string, so reopening the file reports nothing. The closing quote in the pattern
        // keeps it from matching the longer stamped key.
        Assert.Equal(1, log.Count("'x'"));
    }

    [Theory]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void NonFiniteFloatSetByCode_IsRefusedAndReportedOncePerKey_TheValueBeforeStays(float value)
    {
        using var log = new LogCapture();
        var store = App.Preferences;
        store.SetFloat("Volume", 0.5f);

        // JSON has no number for infinity or NaN. A refused set leaves the key as it was: Volume
        // stays 0.5, and Other, which had no value, is not created. The repeat for Volume adds no
        // second log line.
        store.SetFloat("Volume", value);
        store.SetFloat("Volume", value);
        store.SetFloat("Other", value);

        Assert.True(store.Save());
        Assert.Equal(0.5f, new PreferenceStore(PreferencesPath).GetFloat("Volume"));
        Assert.False(store.HasKey("Other"));
        Assert.Equal(1, log.Count("'Volume'"));
        Assert.Equal(1, log.Count("'Other'"));
    }

    /// <summary>
    /// The text also picks the branch in the test: anything but "full disk" takes the directory
    /// branch.
    /// </summary>
    public static TheoryData<string> FailingSaves => new() { "full disk", "a directory in the file's place" };

    [Theory]
    [MemberData(nameof(FailingSaves))]
    public void SaveThatKeepsFailing_NeverThrows_IsReportedOnce_AndTheNextSaveAfterRecoveryWritesEverything(string fault)
    {
        using var log = new LogCapture();
        var store = App.Preferences;
        if (fault == "full disk")
        {
            store.WrapTemporary = stream => new FailingStream(stream, 0, failOnFlush: false);
        }
        else
        {
            // A directory holding the target name keeps the finished file from taking its place.
            Directory.CreateDirectory(PreferencesPath);
        }

        // The value changes on each pass, so there is something new to save every time, and the
        // last one, 4, is what the recovered save must write.
        for (var i = 0; i < 5; i++)
        {
            store.SetInt("Level", i);
            Assert.False(store.Save(), fault);
        }

        Assert.Equal(1, log.Count("Preferences couldn't be saved"));
        // File.Exists is false for a directory, so this holds under both faults.
        Assert.False(File.Exists(PreferencesPath));
        Assert.Empty(Directory.GetFiles(_host.DataDirectory, "*.tmp"));

        store.WrapTemporary = stream => stream;
        if (Directory.Exists(PreferencesPath))
        {
            // Without the recursive flag, Delete throws unless the directory is empty, so this
            // also shows that the failed saves put nothing inside.
            Directory.Delete(PreferencesPath);
        }

        Assert.True(store.Save());
        Assert.Equal(4, new PreferenceStore(PreferencesPath).GetInt("Level"));
        Assert.True(log.Contains("saved to " + PreferencesPath + " again", LogLevel.Info));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.Kinds), MemberType = typeof(HostileFiles))]
    public void FileThatIsNotOneToRead_IsKeptAsideWithOneLine_AndTheStoreStartsFreshWithoutHanging(string kind)
    {
        using var log = new LogCapture();
        HostileFiles.Make(kind, PreferencesPath, PreferenceStore.MaxBytes);

        var store = HostileFiles.WithoutHanging(() => new PreferenceStore(PreferencesPath, _host.Engine.WallClock));

        Assert.Equal(1, log.Count("unreadable"));
        Assert.True(log.Contains(AsideName, LogLevel.Error));
        var aside = new FileInfo(Path.Combine(_host.DataDirectory, AsideName));
        // FileInfo.Exists is false for a directory, so directories and links are tested for
        // separately. Whatever kind of entry stood at the path must now be found under the aside
        // name.
        Assert.True(aside.Exists || Directory.Exists(aside.FullName) || aside.LinkTarget is not null, kind);
        store.SetInt("Music", 0);
        Assert.True(store.Save());
        // The fallback of 1 differs from the stored 0, so a missing key would fail here.
        Assert.Equal(0, new PreferenceStore(PreferencesPath).GetInt("Music", 1));
        // Still one line after a save and a reopen: the replacement file reads without complaint.
        Assert.Equal(1, log.Count("unreadable"));
    }

    [Fact]
    public void SavedFile_IsTheOwnersAlone_AndALinkAtTheOldTemporaryNameIsNotFollowed()
    {
        var decoy = Path.Combine(_host.DataDirectory, "decoy");
        File.WriteAllText(decoy, "someone else's");
        // A save that opened this fixed name would write through the link into the decoy.
        File.CreateSymbolicLink(PreferencesPath + ".tmp", decoy);
        var store = new PreferenceStore(PreferencesPath);
        store.SetString("DataUser", "secret");

        Assert.True(store.Save());

        Assert.Equal("someone else's", File.ReadAllText(decoy));
        // Holds on Linux, where the mode must be exactly read and write for the user, with no bit
        // for group or others.
        Assert.True(OperatingSystem.IsLinux() && File.GetUnixFileMode(PreferencesPath) == (UnixFileMode.UserRead | UnixFileMode.UserWrite));
        // The pattern needs a further part between "json." and ".tmp", so the planted link is not
        // counted and only a leftover from the save would be.
        Assert.Empty(Directory.GetFiles(_host.DataDirectory, "preferences.json.*.tmp"));
    }

    [Theory]
    [InlineData("true")]
    [InlineData("false")]
    [InlineData("null")]
    [InlineData("[1,\"two\",[3]]")]
    [InlineData("{\"nested\":{\"a\":1}}")]
    public void ValueOfAKindTheGameDoesNotRead_IsKeptThroughTheNextSave(string json)
    {
        File.WriteAllText(PreferencesPath, $"{{\"Odd\":{json},\"Music\":1}}");
        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);

        Assert.True(store.HasKey("Odd"));
        // The key is present, but a typed getter treats a value of another kind as missing and
        // returns its fallback.
        Assert.Equal("fallback", store.GetString("Odd", "fallback"));
        store.SetInt("Music", 0);
        Assert.True(store.Save());

        using var saved = JsonDocument.Parse(File.ReadAllText(PreferencesPath));
        // Raw text is compared, so the value must come back character for character, including the
        // nested parts.
        Assert.Equal(json, saved.RootElement.GetProperty("Odd").GetRawText());
        Assert.Equal(0, saved.RootElement.GetProperty("Music").GetInt32());
    }

    [Fact]
    public void FileThatMayNotBeOpened_IsLeftUntouched_AndNothingIsSaved()
    {
        using var log = new LogCapture();
        const string content = "{\"DataUser\":\"kept\"}";
        File.WriteAllText(PreferencesPath, content);

        // The last argument replaces the way the file is opened, so a denial can be raised without
        // changing permissions on disk.
        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock,
            path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."));
        store.SetString("DataUser", "fresh");

        // The save is refused because it would replace contents that the store never got to read.
        // Such a file is also not moved aside, and the log text differs from the one for
        // unreadable files.
        Assert.False(store.Save());
        Assert.Equal(content, File.ReadAllText(PreferencesPath));
        Assert.Empty(Directory.GetFiles(_host.DataDirectory, "*.bad-*"));
        Assert.True(log.Contains("can't be opened", LogLevel.Error));
        Assert.False(log.Contains("unreadable"));
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void MoveAside_KeepsTheValueAndItsType_UnderAFreeBadKey(string type)
    {
        var store = App.Preferences;
        // Occupies the first name MoveAside would choose, which forces the "-2" suffix and shows
        // that an earlier copy is not overwritten.
        store.SetString("DataUser.bad-20261201120000", "earlier");
        switch (type)
        {
            case "int":
                store.SetInt("DataUser", 42);
                break;
            case "float":
                store.SetFloat("DataUser", 2.5f);
                break;
            default:
                store.SetString("DataUser", "text");
                break;
        }

        var aside = store.MoveAside("DataUser");
        Assert.True(store.Save());

        Assert.Equal("DataUser.bad-20261201120000-2", aside);
        var reread = new PreferenceStore(PreferencesPath);
        Assert.False(reread.HasKey("DataUser"));
        Assert.Equal("earlier", reread.GetString("DataUser.bad-20261201120000"));
        // All three getters run for every type. For the stored type the fallback is a wrong value,
        // so only the kept value passes; for the others the fallback equals the expected value, so
        // the getter must reject the type. With "int", GetInt must return 42 and not -1, while
        // GetFloat must fall back to 2.5.
        Assert.Equal(42, reread.GetInt(aside, fallback: type == "int" ? -1 : 42));
        Assert.Equal(2.5f, reread.GetFloat(aside, fallback: type == "float" ? -1f : 2.5f));
        Assert.Equal("text", reread.GetString(aside, fallback: type == "string" ? "-" : "text"));
    }

    [Fact]
    public void SecondUnreadableFileInTheSameSecond_GetsItsOwnName()
    {
        using var log = new LogCapture();
        File.WriteAllText(PreferencesPath, "{first");
        _ = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);
        // No frame runs between the two stores, so both get the same stamp and the second file
        // needs a different name.
        File.WriteAllText(PreferencesPath, "{second");
        var store = new PreferenceStore(PreferencesPath, _host.Engine.WallClock);
        store.SetInt("Music", 1);
        store.Save();

        var kept = Directory.GetFiles(_host.DataDirectory, "preferences.json.bad-*");
        // Ordinal order puts the plain name before the same name with a suffix, so the first file
        // kept comes first.
        Array.Sort(kept, StringComparer.Ordinal);
        Assert.Equal(["{first", "{second"], Array.ConvertAll(kept, File.ReadAllText));
        Assert.Equal(Path.Combine(_host.DataDirectory, AsideName), kept[0]);
    }

    /// <summary>
    /// A whole float is written with ".0" so that the file tells it apart from an int: 2f becomes
    /// 2.0, where the int 3 stays 3.
    /// </summary>
    public static TheoryData<string, object, string> Values => new()
    {
        { "int", 3, "3" },
        { "int", -7, "-7" },
        { "int", int.MaxValue, "2147483647" },
        { "float", 2f, "2.0" },
        { "float", -3f, "-3.0" },
        { "float", 0.1f, "0.1" },
        { "float", 1e20f, "1E+20" },
        { "float", 1.5e-7f, "1.5E-07" },
        { "string", "plain", "\"plain\"" },
        { "string", "", "\"\"" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Values_KeepTheirType_ThroughTheFile(string type, object value, string written)
    {
        var store = App.Preferences;
        // The setter is picked by the runtime type of the boxed value, the getters further down by
        // the type label, so the two must agree in each row.
        switch (value)
        {
            case int i:
                store.SetInt("key", i);
                break;
            case float f:
                store.SetFloat("key", f);
                break;
            default:
                store.SetString("key", (string)value);
                break;
        }

        Assert.True(store.Save());
        using (var document = JsonDocument.Parse(File.ReadAllText(PreferencesPath)))
        {
            Assert.Equal(written, document.RootElement.GetProperty("key").GetRawText());
        }

        var reread = new PreferenceStore(PreferencesPath);
        Assert.True(reread.HasKey("key"));
        // Each case also reads the key as another type and expects the fallback: ints and floats
        // are not converted into each other.
        switch (type)
        {
            case "int":
                Assert.Equal((int)value, reread.GetInt("key", fallback: 12345));
                Assert.Equal(-1f, reread.GetFloat("key", fallback: -1f));
                break;
            case "float":
                Assert.Equal((float)value, reread.GetFloat("key", fallback: -1f));
                Assert.Equal(12345, reread.GetInt("key", fallback: 12345));
                break;
            default:
                Assert.Equal((string)value, reread.GetString("key", fallback: "fallback"));
                Assert.Equal(12345, reread.GetInt("key", fallback: 12345));
                break;
        }
    }

    [Fact]
    public void StringsWithQuotesAndAccents_RoundTrip()
    {
        // The text is itself JSON with escaped quotes, a line break and accents, so quotes,
        // backslashes and the newline all need escaping again in the file.
        const string text = "{\"name\":\"Café \\\"n°1\\\"\"}\nline two";
        App.Preferences.SetString("DataUser", text);
        App.Preferences.Save();
        Assert.Equal(text, new PreferenceStore(PreferencesPath).GetString("DataUser"));
    }

    [Fact]
    public void UnsavedChanges_StayInMemoryUntilSaveOrQuit()
    {
        App.Preferences.SetInt("NoAds", 1);
        // The second store sees only the disk, where the key does not exist yet, so GetInt gives
        // 0. Quit then writes the change without an explicit Save.
        Assert.Equal(0, new PreferenceStore(PreferencesPath).GetInt("NoAds"));
        _host.Quit();
        Assert.Equal(1, new PreferenceStore(PreferencesPath).GetInt("NoAds"));
    }
}
