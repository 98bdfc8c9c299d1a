using System.Collections;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The boot component of the loading scene. It keeps its object across scene loads, runs the boot
/// routine that waits for the data store and the audio manager and starts the music, asks for 60
/// frames a second, and holds the game mode of the run.
/// </summary>
public sealed class Master : SceneSingleton<Master>
{
    /// <summary>True once a boot routine has finished; false while one runs.</summary>
    public bool isMasterReady;

    /// <summary>The game mode of the run, set by the home screen's Play and DIY buttons.</summary>
    public TypeGame TypeGame;

    /// <summary>
    /// Marks the object persistent, starts a boot routine unless one has finished (a call while one
    /// runs starts a second), and sets the target frame rate to 60.
    /// </summary>
    public override void Initiate()
    {
        base.Initiate();
        Object.MarkPersistent();
        if (!isMasterReady)
        {
            StartRoutine(I_Initiate());
        }

        App.TargetFrameRate = 60;
    }

    /// <summary>
    /// The boot routine: waits (one check a frame) for the data store and then the audio manager,
    /// starts the audio, marks the boot ready, turns the log output on and starts the camera set-up
    /// (without waiting for it).
    /// </summary>
    public IEnumerator I_Initiate()
    {
        isMasterReady = false;
        yield return Wait.Until(static () => DataManager.Instance is not null);
        yield return Wait.Until(static () => AudioManager.Instance is not null);
        AudioManager.Instance.OnInit();
        isMasterReady = true;
        Log.Enabled = true;
        CameraManager.Instance.InitCamera();
    }
}
