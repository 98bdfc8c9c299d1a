using System.Numerics;
using Glug.Game.Tests.Framework;
using Glug.Game.Tests.Gameplay;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

/// <summary>
/// A headless engine without an input source, so the test writes the gyroscope and the
/// accelerometer itself; with the main camera at the default view, an audio manager whose one-shots
/// stay listed, a two-kind bubble pool and a log capture. <see cref="Glass"/> and
/// <see cref="Follower"/> build a sprite-mask glass and a tilt follower on demand.
/// </summary>
public sealed class GyroRig : IDisposable
{
    public GyroRig(bool gyroscope = true)
    {
        Log.Enabled = false;
        Capture = new LogCapture();
        Host = new HeadlessHost();
        Gyro.Supported = gyroscope;
        Host.Engine.Input.Acceleration = Rest;
        Audio = new AudioFixture(true, true, AudioType.BG_MUSIC).Manager;
        HeldSounds.Install(Audio);
        Audio.OnInit();
        Camera = new SceneObject("Main Camera") { Tag = Tags.MainCamera }.AddComponent<Runtime.Camera>();
        Pool = PoolManagerTests.Pool(2, static () => new SceneObject("Bubble").AddComponent<ItemBubble>().Object, TypePool.Bubble_1, TypePool.Bubble_2);
    }

    /// <summary>The acceleration of a phone held upright and still.</summary>
    public static Vector3 Rest => new(0f, -1f, 0f);

    public LogCapture Capture { get; }

    public HeadlessHost Host { get; }

    public AudioManager Audio { get; }

    public Runtime.Camera Camera { get; }

    public PoolManager Pool { get; }

    public Gyroscope Gyro => Host.Engine.Input.Gyro;

    public Vector3 Acceleration
    {
        set => Host.Engine.Input.Acceleration = value;
    }

    public int Played(AudioType type) => HeldSounds.Played(Audio, type);

    /// <summary>A sprite-mask glass on its own object, with a foam point and foam strip; first active at once.</summary>
    public NewMaskFollowGyro Glass()
    {
        var mask = new SceneObject("Mask");
        mask.SetActive(false);
        mask.Transform.LocalScale = new Vector3(1f, NewMaskFollowGyro.EmptyLevel, 1f);
        var glass = mask.AddComponent<NewMaskFollowGyro>();
        glass.foamTrans = new SceneObject("FoamPoint", parent: mask).Transform;
        glass.foams = new SceneObject("Foam").AddComponent<Foams>();
        mask.SetActive(true);
        return glass;
    }

    /// <summary>A tilt follower with the anchors ±1 to the sides and ±2 up and down.</summary>
    public NewFollowGyro Follower()
    {
        var obj = new SceneObject("Follower");
        obj.SetActive(false);
        var follower = obj.AddComponent<NewFollowGyro>();
        follower.bottomCenter = new Vector3(0f, -2f, 0f);
        follower.bottomLeft = new Vector3(-1f, -2f, 0f);
        follower.bottomRight = new Vector3(1f, -2f, 0f);
        follower.topLeft = new Vector3(-1f, 2f, 0f);
        follower.topRight = new Vector3(1f, 2f, 0f);
        obj.SetActive(true);
        return follower;
    }

    /// <summary>
    /// Turns <paramref name="glass"/> so that its surface angle truncates to <paramref name="angle"/>
    /// (a little past it, away from zero) and holds the device still: no unbiased rate, a small biased
    /// one, so the glass neither turns nor reads as having no gyroscope.
    /// </summary>
    public void Hold(GyroAnchorFollower glass, int angle)
    {
        var exact = angle + (angle >= 0 ? 0.4f : -0.4f);
        glass.Transform.EulerAngles = new Vector3(0f, 0f, exact - 90f);
        Gyro.RotationRateUnbiased = Vector3.Zero;
        Gyro.RotationRate = new Vector3(0f, 0f, 0.004f);
    }

    public void Dispose()
    {
        Host.Dispose();
        Capture.Dispose();
        HookFaults.AssertNone(Capture);
    }
}
