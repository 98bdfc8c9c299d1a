using System.Globalization;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The tilt followers side by side: on the left, a small glass whose liquid slab is driven by
/// <see cref="NewFollowGyro"/> (local anchors inside the glass, seen through the glass's window
/// mask, with bubbles and foam); on the right, a drink picture turned by <see cref="FollowGyro"/>,
/// with its <c>SetX</c>, <c>SetY</c> and <c>SetZ</c> controls as buttons below it.
/// </summary>
public static class FollowGlassLabSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = "FollowGlassLab";

    /// <summary>The world x of each glass's centre (left glass at minus this).</summary>
    public const float GlassX = 1.4f;

    /// <summary>The world y of both glasses' centres.</summary>
    public const float GlassY = -0.2f;

    /// <summary>The left glass's scale: its local units are this many world units.</summary>
    public const float GlassScale = 0.45f;

    /// <summary>Half the left glass's window, in its local units.</summary>
    public static readonly Vector2 WindowHalf = new(2.6f, 4.8f);

    private const float AnchorMargin = 0.3f;
    private const float Rim = 0.05f;
    private const float SlabWidth = 24f;
    private const float PictureAspect = 0.8f;
    // The picture's diagonal spans the pane inside its rims, so it stays in the pane whichever way the
    // follower turns it.
    private static readonly float PictureHeight = ((WindowHalf.X * GlassScale * 2f) - (2f * Rim)) / MathF.Sqrt(1f + (PictureAspect * PictureAspect));
    private static readonly Vector2 PictureSize = new(PictureAspect * PictureHeight, PictureHeight);
    private static readonly Color Edge = new(1f, 1f, 1f, 0.55f);

    /// <summary>Builds the scene (the managers of a direct start first).</summary>
    public static void Build()
    {
        var (root, back) = LabSceneKit.Begin(SceneName);
        LabSceneKit.BubblePool(root);
        var backdrop = GamePlaySceneBuilder.MakeCanvas("Backdrop canvas", root, sortingOrder: -50);
        MenuLayout.Image("Background", backdrop, 0f, 0f, Runtime.Canvas.ReferenceWidth, Runtime.Canvas.ReferenceHeight, MenuArt.Background, Color.White);

        var drink = GameManager.Instance.data;
        var slab = BuildLeftGlass(root, drink?.juiceBG ?? GameAtlas.Get("drink/0/liquid"));
        var picture = BuildRightGlass(root, drink?.iconUIJuice ?? GameAtlas.Get("drink/0/carousel"));

        var canvas = LabSceneKit.Interface(root, back, "Tilt followers", "Roll the phone: Left/Right, or drag with the right button");
        var column = GlassX * Runtime.Camera.CanvasUnitsPerWorldUnit;
        var top = (GlassY + (WindowHalf.Y * GlassScale)) * Runtime.Camera.CanvasUnitsPerWorldUnit;
        var bottom = (GlassY - (WindowHalf.Y * GlassScale)) * Runtime.Camera.CanvasUnitsPerWorldUnit;
        MenuLayout.Label("NewFollowGyro title", canvas, -column, top + 70f, 500f, 80f, "NewFollowGyro", 46f, MenuArt.Text, bold: true);
        MenuLayout.Label("FollowGyro title", canvas, column, top + 70f, 500f, 80f, "FollowGyro", 46f, MenuArt.Text, bold: true);
        LabSceneKit.Readout("NewFollowGyro figures", canvas, -column, bottom - 90f, 500f, 120f, 38f, () => Figures(slab));
        LabSceneKit.Readout("FollowGyro figures", canvas, column, bottom - 165f, 500f, 60f, 34f, () => Figures(picture));

        (string Name, Action Set)[] controls = [("SetX", picture.SetX), ("SetY", picture.SetY), ("SetZ", picture.SetZ)];
        for (var i = 0; i < controls.Length; i++)
        {
            var button = MenuLayout.PillButton(controls[i].Name, canvas, column + ((i - 1) * 165f), bottom - 85f, 155f, 110f, UiAccent.Fresh, controls[i].Name, 40f);
            button.OnClick.AddListener(controls[i].Set);
        }

        root.SetActive(true);
    }

    private static NewFollowGyro BuildLeftGlass(SceneObject root, Sprite liquid)
    {
        var glassObject = new SceneObject("NewFollowGyro glass", parent: root);
        glassObject.Transform.LocalPosition = new Vector3(-GlassX, GlassY, 0f);
        glassObject.Transform.LocalScale = new Vector3(GlassScale, GlassScale, 1f);
        var window = glassObject.AddComponent<SpriteMask>();
        window.Sprite = GameAtlas.White;
        window.Size = WindowHalf * 2f;
        Frame(glassObject, WindowHalf, Rim / GlassScale);

        var slabObject = new SceneObject("Liquid", parent: glassObject);
        slabObject.Transform.LocalScale = new Vector3(1f, NewMaskFollowGyro.EmptyLevel, 1f);
        var renderer = slabObject.AddComponent<SpriteRenderer>();
        renderer.Sprite = LabSceneKit.LiquidBand(liquid, DrinkArt.FullSurfaceRow);
        renderer.Size = new Vector2(SlabWidth, LabSceneKit.PixelWorld);
        renderer.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        renderer.SortingOrder = -30;
        var foamPoint = new SceneObject("FoamPoint", parent: slabObject);
        foamPoint.Transform.LocalPosition = new Vector3(0f, LabSceneKit.PixelWorld, 0f);

        var foams = GamePlaySceneBuilder.BuildFoam(glassObject);
        foreach (var piece in foams._allRenders)
        {
            piece.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        }

        var bubbles = new SceneObject("Bubbles", parent: glassObject);
        var slab = slabObject.AddComponent<NewFollowGyro>();
        var (w, h) = (WindowHalf.X + AnchorMargin, WindowHalf.Y + AnchorMargin);
        slab.bottomCenter = new Vector3(0f, -h, 0f);
        slab.bottomLeft = new Vector3(-w, -h, 0f);
        slab.bottomRight = new Vector3(w, -h, 0f);
        slab.topLeft = new Vector3(-w, h, 0f);
        slab.topRight = new Vector3(w, h, 0f);
        slab.topCenter = new Vector3(0f, h, 0f);
        slab.foams = foams;
        slab.foamTrans = foamPoint.Transform;
        slab._bubbleContains = bubbles.Transform;
        return slab;
    }

    // The picture lies in a child turned a quarter turn back, because the follower's default base
    // rotation turns an upright phone's attitude a quarter turn clockwise; the opening tween of the
    // follower's vertical scale therefore widens the picture from a sliver to its full width.
    private static FollowGyro BuildRightGlass(SceneObject root, Sprite picture)
    {
        var glassObject = new SceneObject("FollowGyro glass", parent: root);
        glassObject.Transform.LocalPosition = new Vector3(GlassX, GlassY, 0f);
        Frame(glassObject, WindowHalf * GlassScale, Rim);

        var followerObject = new SceneObject("Follower", parent: glassObject);
        var art = new SceneObject("Drink", parent: followerObject);
        art.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var renderer = art.AddComponent<SpriteRenderer>();
        renderer.Sprite = picture;
        renderer.Size = new Vector2(PictureSize.X / FollowGyro.OpenLevel, PictureSize.Y);
        renderer.SortingOrder = -20;
        return followerObject.AddComponent<FollowGyro>();
    }

    // A faint pane with a light rim of width rim around a window of half size (in the parent's units).
    private static void Frame(SceneObject parent, Vector2 half, float rim)
    {
        LabSceneKit.Box("Pane", parent, Vector2.Zero, half * 2f, new Color(1f, 1f, 1f, 0.1f), -35);
        LabSceneKit.Box("Rim left", parent, new Vector2(-half.X, 0f), new Vector2(rim, half.Y * 2f), Edge, -5);
        LabSceneKit.Box("Rim right", parent, new Vector2(half.X, 0f), new Vector2(rim, half.Y * 2f), Edge, -5);
        LabSceneKit.Box("Rim bottom", parent, new Vector2(0f, -half.Y), new Vector2((half.X * 2f) + rim, rim), Edge, -5);
    }

    private static string Figures(NewFollowGyro slab) => string.Format(
        CultureInfo.InvariantCulture,
        "{0}\nangle {1:0}° · level {2:0}",
        LabSceneKit.AnchorName(slab, slab.Transform.LocalPosition),
        MathF.Atan2(slab.angleVec2.Y, slab.angleVec2.X) * GyroAnchorFollower.RadToDeg,
        slab.Transform.LocalScale.Y);

    private static string Figures(FollowGyro picture)
    {
        var b = picture.baseRotation;
        return string.Format(CultureInfo.InvariantCulture, "base ({0:0}, {1:0}, {2:0}, {3:0})", b.X, b.Y, b.Z, b.W);
    }
}
