using System.Net;
using System.Net.Sockets;
using System.Text;
using Glug.Runtime;
using Glug.Sdk.Tests.Support;

namespace Glug.Sdk.Tests.RemoteConfig;

public sealed class RemoteConfigTests
{
    public static TheoryData<string?, bool, FetchStatus, double> Sources => new()
    {
        // file content in the data directory (none: no file), named explicitly?, status, ads_interval after activation
        { """{"ads_interval": 12.9, "ads_inters_loop": 30}""", false, FetchStatus.Success, 12 },
        { null, false, FetchStatus.Success, 20 },
        { null, true, FetchStatus.Failure, 7 },
        { """{"ads_interval": 12.9,""", false, FetchStatus.Failure, 7 },
        { """{"ads_interval": "twelve"}""", false, FetchStatus.Failure, 7 },
        { """[12]""", true, FetchStatus.Failure, 7 },
    };

    [Theory]
    [MemberData(nameof(Sources))]
    public void Fetch_TakesValuesFromTheSource_AndFailsOnABadOne(string? content, bool named, FetchStatus status, double interval)
    {
        var file = named ? "elsewhere.json" : "remote-config.json";
        using var f = new SdkFixture(
            prepareDataDirectory: dir =>
            {
                if (content is not null)
                {
                    File.WriteAllText(Path.Combine(dir, file), content);
                }
            },
            remoteConfig: named ? dir => Path.Combine(dir, file) : null);
        var config = f.Sdk.RemoteConfig;
        config.SetDefaults(new Dictionary<string, object> { ["ads_interval"] = 7, ["appOpenAds"] = 1 });

        var task = config.FetchAsync(TimeSpan.Zero);
        Assert.Equal(FetchStatus.Pending, config.Info.LastFetchStatus);
        f.Settle();
        config.ActivateAsync();

        Assert.True(task.IsCompleted);
        Assert.Equal(status, config.Info.LastFetchStatus);
        Assert.Equal(status == FetchStatus.Failure, task.IsFaulted);
        Assert.Equal(interval, config.GetValue("ads_interval").LongValue);
        Assert.Equal(status == FetchStatus.Success ? ConfigValueSource.Remote : ConfigValueSource.Default, config.GetValue("ads_interval").Source);
        Assert.Equal(1, config.GetValue("appOpenAds").LongValue);
        if (status == FetchStatus.Failure)
        {
            Assert.Equal(FetchFailureReason.Error, config.Info.LastFetchFailureReason);
            Assert.True(f.Log.Contains("Remote configuration fetch", LogLevel.Error));
        }
    }

    [Fact]
    public async Task Values_TakeEffectOnlyWhenActivated_AndUnknownKeysReadZero()
    {
        using var f = new SdkFixture(prepareDataDirectory: dir => File.WriteAllText(Path.Combine(dir, "remote-config.json"), """{"time_load_startapp": 3, "ads_interval": -1.5}"""));
        var config = f.Sdk.RemoteConfig;
        config.SetDefaults(new Dictionary<string, object> { ["time_load_startapp"] = 6L });
        var completedOn = -1;

        var fetch = config.FetchAsync(TimeSpan.Zero).ContinueWith(_ => completedOn = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        f.Settle();
        Assert.True(fetch.IsCompleted);
        Assert.Equal(Environment.CurrentManagedThreadId, completedOn);
        Assert.Equal(6, config.GetValue("time_load_startapp").LongValue);
        Assert.True(await config.ActivateAsync());
        Assert.False(await config.ActivateAsync());

        Assert.Equal(3, config.GetValue("time_load_startapp").DoubleValue);
        Assert.Equal(-1, config.GetValue("ads_interval").LongValue);
        Assert.Equal(new ConfigValue(0, ConfigValueSource.Static), config.GetValue("missing"));
        Assert.Equal(f.Host.Engine.WallClock.UtcNow, config.Info.FetchTime);
    }

    [Fact]
    public void Fetch_WhileOffline_Fails()
    {
        var platform = new HeadlessPlatform { Reachability = NetworkReachability.NotReachable };
        using var f = new SdkFixture(platform: platform);

        var task = f.Sdk.RemoteConfig.FetchAsync(TimeSpan.Zero);
        f.Settle();

        Assert.True(task.IsFaulted);
        Assert.Equal(FetchStatus.Failure, f.Sdk.RemoteConfig.Info.LastFetchStatus);
    }

    [Fact]
    public void Fetch_IsThrottledAfterFivePerHour_UntilTheWindowHasPassed()
    {
        var clock = new ManualWallClock(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc));
        using var f = new SdkFixture(wallClock: clock);
        var config = f.Sdk.RemoteConfig;
        for (var i = 0; i < 5; i++)
        {
            config.FetchAsync(TimeSpan.Zero);
            f.Settle();
            Assert.Equal(FetchStatus.Success, config.Info.LastFetchStatus);
            clock.Advance(TimeSpan.FromMinutes(10));
        }

        var throttled = config.FetchAsync(TimeSpan.Zero);
        f.Settle();

        Assert.Equal((FetchStatus.Failure, FetchFailureReason.Throttled), (config.Info.LastFetchStatus, config.Info.LastFetchFailureReason));
        Assert.Equal(new DateTime(2026, 12, 1, 13, 0, 0, DateTimeKind.Utc), config.Info.ThrottledEndTime);
        var fault = Assert.IsType<RemoteConfigFetchException>(throttled.Exception?.InnerException);
        Assert.Equal(FetchFailureReason.Throttled, fault.Reason);
        Assert.True(f.Log.Contains("throttled until 2026-12-01 13:00:00Z"));

        clock.Advance(TimeSpan.FromMinutes(10));
        config.FetchAsync(TimeSpan.Zero);
        f.Settle();
        Assert.Equal(FetchStatus.Success, config.Info.LastFetchStatus);
    }

    [Fact]
    public void Fetch_WithinTheCacheExpiration_KeepsTheFetchedValuesWithoutReading()
    {
        string? path = null;
        using var f = new SdkFixture(prepareDataDirectory: dir => File.WriteAllText(path = Path.Combine(dir, "remote-config.json"), """{"ads_interval": 30}"""));
        var config = f.Sdk.RemoteConfig;
        config.FetchAsync(TimeSpan.Zero);
        f.Settle();
        File.WriteAllText(path!, """{"ads_interval": 99}""");

        config.FetchAsync(TimeSpan.FromHours(12));
        f.Settle();
        config.ActivateAsync();
        Assert.Equal(30, config.GetValue("ads_interval").LongValue);

        config.FetchAsync(TimeSpan.Zero);
        f.Settle();
        config.ActivateAsync();
        Assert.Equal(99, config.GetValue("ads_interval").LongValue);
    }

    [Theory]
    [InlineData("200 OK", """{"ads_interval": 15}""", FetchStatus.Success)]
    [InlineData("500 Internal Server Error", """{"ads_interval": 15}""", FetchStatus.Failure)]
    [InlineData("200 OK", "<html>", FetchStatus.Failure)]
    public void Fetch_FromAUrl_ReadsTheAnswerOfAnHttpGet(string status, string body, FetchStatus expected)
    {
        using var server = new OneShotHttpServer(status, body);
        using var f = new SdkFixture(remoteConfig: _ => server.Url);

        FetchAndActivate(f, expected);

        Assert.StartsWith("GET /remote-config.json ", server.RequestLine);
    }

    public static TheoryData<string, int, FetchStatus> Sizes => new()
    {
        // where the content comes from, its size in bytes, the fetch's status
        { "file", RemoteConfigSource.MaxBytes, FetchStatus.Success },
        { "file", RemoteConfigSource.MaxBytes + 1, FetchStatus.Failure },
        { "answer with its length", RemoteConfigSource.MaxBytes, FetchStatus.Success },
        { "answer with its length", RemoteConfigSource.MaxBytes + 1, FetchStatus.Failure },
        { "answer without a length", RemoteConfigSource.MaxBytes, FetchStatus.Success },
        { "answer without a length", 8 * RemoteConfigSource.MaxBytes, FetchStatus.Failure },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Fetch_OfMoreThanOneMebibyte_FailsLikeAnyBadFetch(string source, int size, FetchStatus expected)
    {
        const string values = """{"ads_interval": 15}""";
        var content = values + new string(' ', size - values.Length);
        using var server = source == "file" ? null : new OneShotHttpServer("200 OK", content, sendLength: source == "answer with its length");
        using var f = new SdkFixture(
            prepareDataDirectory: dir => File.WriteAllText(Path.Combine(dir, "big.json"), content),
            remoteConfig: dir => server?.Url ?? Path.Combine(dir, "big.json"));

        FetchAndActivate(f, expected);

        Assert.Equal(expected == FetchStatus.Failure, f.Log.Contains("failed: the content is larger than 1 MiB", LogLevel.Error));
    }

    [Theory]
    [MemberData(nameof(HostileFiles.NotRegular), MemberType = typeof(HostileFiles))]
    public void Fetch_FromAFileThatIsNotARegularFile_FailsAtOnceLikeAnyBadFetch(string kind)
    {
        using var f = new SdkFixture(
            prepareDataDirectory: dir => HostileFiles.Make(kind, Path.Combine(dir, "remote.json"), 0),
            remoteConfig: dir => Path.Combine(dir, "remote.json"));

        HostileFiles.WithoutHanging(() =>
        {
            FetchAndActivate(f, FetchStatus.Failure);
            return true;
        });

        Assert.True(f.Log.Contains("not a regular file", LogLevel.Error));
    }

    [Theory]
    [InlineData("https://user:secret@config.example.org/glug.json?token=abc#x", "https://config.example.org/glug.json")]
    [InlineData("http://127.0.0.1:8080/remote-config.json", "http://127.0.0.1:8080/remote-config.json")]
    [InlineData("/tmp/glug/remote.json", "remote.json")]
    public void SourceDescription_ForLogLines_KeepsNoCredentialsOrQuery(string named, string expected)
    {
        Assert.Equal(expected, RemoteConfigSource.From(named, "/tmp").Description);
    }

    [Fact]
    public void DependencyCheck_CompletesOnTheFrameThreadAndContinuesThere()
    {
        using var f = new SdkFixture();
        var frameThread = Environment.CurrentManagedThreadId;
        DependencyStatus? status = null;
        var continuedOn = -1;

        f.Sdk.Services.CheckAndFixDependenciesAsync().ContinueOnFrameThread(t =>
        {
            continuedOn = Environment.CurrentManagedThreadId;
            status = t.Result;
        });
        Assert.Null(status);
        f.Step();

        Assert.Equal(DependencyStatus.Available, status);
        Assert.Equal(frameThread, continuedOn);
        Assert.Equal("[DEFAULT]", f.Sdk.Services.DefaultApp.Name);
    }

    // Fetches from a source that offers "ads_interval": 15 and checks the fetch ended as expected.
    private static void FetchAndActivate(SdkFixture f, FetchStatus expected)
    {
        var config = f.Sdk.RemoteConfig;
        config.FetchAsync(TimeSpan.Zero);
        f.Settle();
        config.ActivateAsync();

        Assert.Equal(expected, config.Info.LastFetchStatus);
        Assert.Equal(expected == FetchStatus.Success ? 15 : 0, config.GetValue("ads_interval").LongValue);
    }

    /// <summary>Answers one HTTP request on a loopback port with a fixed status and body.</summary>
    private sealed class OneShotHttpServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly Task _serving;

        public OneShotHttpServer(string status, string body, bool sendLength = true)
        {
            _listener.Start();
            Url = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/remote-config.json";
            _serving = Task.Run(async () =>
            {
                using var client = await _listener.AcceptTcpClientAsync();
                using var stream = client.GetStream();
                using var reader = new StreamReader(stream, Encoding.ASCII, leaveOpen: true);
                RequestLine = await reader.ReadLineAsync() ?? "";
                while (!string.IsNullOrEmpty(await reader.ReadLineAsync()))
                {
                }

                var bytes = Encoding.UTF8.GetBytes(body);
                var length = sendLength ? $"Content-Length: {bytes.Length}\r\n" : "";
                var head = Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\nContent-Type: application/json\r\n{length}Connection: close\r\n\r\n");
                try
                {
                    await stream.WriteAsync(head);
                    await stream.WriteAsync(bytes);
                }
                catch (IOException)
                {
                    // The client may hang up before the whole body is sent (a refused answer).
                }
            });
        }

        public string Url { get; }

        public string RequestLine { get; private set; } = "";

        public void Dispose()
        {
            _serving.Wait(TimeSpan.FromSeconds(10));
            _listener.Stop();
            _listener.Dispose();
        }
    }
}
