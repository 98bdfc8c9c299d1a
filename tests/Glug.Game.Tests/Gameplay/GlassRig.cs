using System.Numerics;
using Glug.Game.Tests.Framework;
using Glug.Runtime;

namespace Glug.Game.Tests.Gameplay;

/// <summary>
/// A glass wired as a scene builder wires it, small: the drink image with its surface follower and
/// foam point, a foam strip, a bubble container, a two-kind bubble pool, the boot object for the game
/// mode and an audio manager whose one-shots stay listed (see <see cref="HeldSounds"/>).
/// </summary>
public sealed class GlassRig
{

    public GlassRig(HeadlessHost host, TypeGame mode = TypeGame.Normal, bool start = true)
    {
        Host = host;
        Audio = new AudioFixture(true, true, AudioType.BG_MUSIC).Manager;
        HeldSounds.Install(Audio);
        Audio.OnInit();
        Master = new SceneObject("Master").AddComponent<Master>();
        Master.TypeGame = mode;
        Pool = PoolManagerTests.Pool(2, static () => Bubble(), TypePool.Bubble_1, TypePool.Bubble_2);

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        Root = new SceneObject("Glass", ui: true, parent: canvas);
        Root.SetActive(false);
        var juice = new SceneObject("_juiceBG", ui: true, parent: Root);
        juice.RectTransform.SizeDelta = new Vector2(2200f, 5760f);
        Juice = juice.AddComponent<UIImage>();
        Juice.Type = UIImageType.Filled;
        Juice.FillMethod = FillMethod.Vertical;
        Juice.FillAmount = GyroscopeMng.EmptyLevel;

        var surface = new SceneObject("Surface", ui: true, parent: juice);
        var follower = surface.AddComponent<FollowFillAmount>();
        follower._bot = Anchor(juice, -2880f);
        follower._top = Anchor(juice, 2880f);
        follower._image = Juice;
        FoamPoint = new SceneObject("FoamPoint", ui: true, parent: surface).Transform;

        var strip = new SceneObject("Foam");
        Foams = strip.AddComponent<Foams>();
        Foams._allRenders = [strip.AddComponent<SpriteRenderer>()];

        var bubbles = new SceneObject("Bubbles", ui: true, parent: Root);
        bubbles.Transform.LocalPosition = new Vector3(0f, -900f, 0f);

        Glass = Root.AddComponent<GyroscopeMng>();
        Glass._juiceBG = Juice;
        Glass.foams = Foams;
        Glass.foamTrans = FoamPoint;
        Glass._bubbleContains = bubbles.Transform;
        if (start)
        {
            Root.SetActive(true);
        }
    }

    public HeadlessHost Host { get; }

    public AudioManager Audio { get; }

    public Master Master { get; }

    public PoolManager Pool { get; }

    public SceneObject Root { get; }

    public GyroscopeMng Glass { get; }

    public UIImage Juice { get; }

    public Foams Foams { get; }

    public Transform FoamPoint { get; }

    public Vector3 Acceleration
    {
        set => Host.Engine.Input.Acceleration = value;
    }

    /// <summary>The image's turn about the screen axis in degrees, counter-clockwise, in (−180, 180].</summary>
    public float GlassDegrees
    {
        get
        {
            var up = Juice.Transform.Up;
            return MathF.Atan2(-up.X, up.Y) * 180f / MathF.PI;
        }
    }

    /// <summary>How many one-shots of <paramref name="type"/> have been started so far.</summary>
    public int Played(AudioType type) => HeldSounds.Played(Audio, type);

    /// <summary>Runs until the first fill has completed.</summary>
    public void Fill()
    {
        Assert.True(Host.RunUntil(() => !Glass.isRestarting, 900), "the glass fills within 15 s");
    }

    /// <summary>The bubbles handed out and still active.</summary>
    public List<SceneObject> ActiveBubbles()
    {
        var list = new List<SceneObject>();
        foreach (var record in Pool._poolObjects)
        {
            list.AddRange(record.lstObjectWasPool.Where(o => !o.IsDestroyed && o.ActiveSelf));
        }

        return list;
    }

    private static SceneObject Bubble()
    {
        var bubble = new SceneObject("Bubble", ui: true);
        bubble.AddComponent<ItemBubble>();
        return bubble;
    }

    private static Transform Anchor(SceneObject juice, float y)
    {
        var anchor = new SceneObject("Anchor", ui: true, parent: juice);
        anchor.Transform.LocalPosition = new Vector3(0f, y, 0f);
        return anchor.Transform;
    }
}
