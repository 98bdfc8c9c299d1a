/*
 * Checks how Master starts the game: it waits for the data store, then for the audio manager, and
 * only then reports ready. The tests step the host frame by frame and follow progress in the
 * captured log, since a manager that is missing gets created with a warning. The camera set-up
 * message is counted to tell how many boot routines reached their end.
 */
using Glug.Runtime;

namespace Glug.Game.Tests.Framework;

public sealed class MasterBootTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly LogCapture _log = new();

    // What the camera manager's set-up logs when the run has no platform SDKs, once per set-up.
    private const string CameraSetUp = "CameraManager: the device camera is not available in this run.";

    /// <summary>
    /// Starting from false lets the later check of Log.Enabled show that booting switches it on.
    /// </summary>
    public MasterBootTests() => Log.Enabled = false;

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void Boot_WaitsForDataStoreThenAudio_OneFrameEach()
    {
        // Differs from 60, so the assertion below proves that Master sets the rate, and does so
        // before any frame runs.
        App.TargetFrameRate = 30;

        var master = new SceneObject("Master").AddComponent<Master>();

        Assert.False(master.isMasterReady);
        Assert.True(master.Object.IsPersistent);
        Assert.Equal(60, App.TargetFrameRate);
        Assert.False(_log.Contains("No instance of DataManager"));

        _host.Step();
        Assert.True(_log.Contains("No instance of DataManager, a temporary one is created."));
        Assert.False(_log.Contains("No instance of AudioManager"));
        Assert.False(master.isMasterReady);
        Assert.Equal(0, _log.Count(CameraSetUp));

        _host.Step();
        Assert.True(_log.Contains("No instance of AudioManager, a temporary one is created."));
        Assert.True(AudioManager.Instance.isInit);
        Assert.True(master.isMasterReady);
        Assert.True(Log.Enabled);
        Assert.Equal(1, _log.Count(CameraSetUp));
        Assert.Equal("Temp Instance of CameraManager", CameraManagerObjectName());

        _host.RunFrames(5);
        Assert.Equal(1, _log.Count(CameraSetUp));
        Assert.Equal(1, _log.Count("No instance of DataManager"));
        Assert.Equal(1, _log.Count("No instance of AudioManager"));
    }

    [Fact]
    public void Initiate_WhileBooting_StartsSecondRoutine_AfterReadyStartsNone()
    {
        var master = new SceneObject("Master").AddComponent<Master>();
        // Taken after creation, so it already includes the routine that creating the component
        // started.
        var routinesAfterCreation = _host.Engine.RunningRoutines;

        master.Initiate();
        Assert.Equal(routinesAfterCreation + 1, _host.Engine.RunningRoutines);

        _host.RunFrames(3);
        Assert.True(master.isMasterReady);
        // Both routines run to their end, so the camera is set up twice.
        Assert.Equal(2, _log.Count(CameraSetUp));
        Assert.Equal(0, _host.Engine.RunningRoutines);

        // Lowered again to show that a late Initiate still restores 60, although it starts no
        // routine and no camera set-up.
        App.TargetFrameRate = 30;
        master.Initiate();
        Assert.Equal(0, _host.Engine.RunningRoutines);
        Assert.True(master.isMasterReady);
        Assert.Equal(60, App.TargetFrameRate);
        Assert.Equal(2, _log.Count(CameraSetUp));
    }

    private static string CameraManagerObjectName() => Glug.Game.CameraManager.Instance.Object.Name;
}
