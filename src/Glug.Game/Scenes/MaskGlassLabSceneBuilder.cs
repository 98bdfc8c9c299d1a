using System.Globalization;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The sprite-mask glass lab: the drink as a full-screen liquid strip (sized by
/// <see cref="WaterScaler"/>) that a very wide sprite mask driven by <see cref="NewMaskFollowGyro"/>
/// reveals, in front of a backdrop that <see cref="BGMove"/> drifts, with bubbles, the foam on the
/// surface and the glass overlay. A drinking point at the top centre drains the glass while the
/// liquid covers it; the shake hint of the gameplay screen shows when it is empty.
/// </summary>
public static class MaskGlassLabSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = "MaskGlassLab";

    /// <summary>The mask's width in world units: twice the screen's diagonal, so a corner anchor still covers the far side.</summary>
    public const float MaskWidth = 24f;

    /// <summary>The drinking point: the centre of the top edge, in world units.</summary>
    public static readonly Vector2 DrinkingPoint = new(0f, LabSceneKit.HalfHeight);

    /// <summary>Builds the scene (the managers of a direct start first).</summary>
    public static void Build()
    {
        var (root, back) = LabSceneKit.Begin(SceneName);
        LabSceneKit.BubblePool(root);
        LabSceneKit.DriftingBackdrop(root);

        var water = new SceneObject("Water", parent: root);
        water.Transform.Position = new Vector3(0f, -LabSceneKit.HalfHeight, 0f);
        var liquid = water.AddComponent<SpriteRenderer>();
        var fullRow = DrinkArt.ScreenBottomRow - ((DrinkArt.ScreenBottomRow - DrinkArt.FullSurfaceRow) / NewMaskFollowGyro.FullFraction);
        liquid.Sprite = LabSceneKit.LiquidBand(GameManager.Instance.data?.juiceBG ?? GameAtlas.Get("drink/0/liquid"), fullRow);
        liquid.Size = new Vector2(2f, 4f);
        liquid.MaskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        liquid.SortingOrder = -30;
        water.AddComponent<WaterScaler>().offsetWidth = 2;

        var bubbles = new SceneObject("Bubbles", parent: root);
        // The foam is as long as the mask is wide, so from a corner anchor it still reaches the far side.
        var foams = GamePlaySceneBuilder.BuildFoam(root, (int)MathF.Ceiling(MaskWidth / GamePlaySceneBuilder.FoamPieceWidth));
        var glass = BuildMask(root, foams, bubbles.Transform);

        var point = new SceneObject("Drinking point", parent: root);
        point.Transform.Position = new Vector3(DrinkingPoint, 0f);
        var drinking = point.AddComponent<MaskDrinkingPoint>();
        drinking._mask = glass;
        drinking.maskSize = new Vector2(MaskWidth, LabSceneKit.PixelWorld);

        var canvas = LabSceneKit.Interface(root, back, "Sprite-mask glass", "Roll the phone; turn it over to drink the last drop");
        var screenObject = UiNodes.Stretched("GameScreen", canvas);
        screenObject.Transform.SetAsFirstSibling();
        var screen = screenObject.AddComponent<GameScreen>();
        screen.cvGroup = screenObject.AddComponent<CanvasGroup>();
        var overlay = UiNodes.Stretched("Glass overlay", screenObject).AddComponent<UIImage>();
        overlay.Sprite = GameAtlas.Get("gameplay/glass-overlay");
        overlay.RaycastTarget = false;
        screen.shakeGO = GamePlaySceneBuilder.BuildShakeHint(screenObject);
        screen._foams = foams;
        var strip = MenuLayout.Image("Readout strip", canvas, 0f, LabSceneKit.TitleBarY - 190f, Runtime.Canvas.ReferenceWidth, 80f, null, new Color(0.1f, 0.06f, 0.16f, 0.45f));
        LabSceneKit.Readout("Readout", strip.Object, 0f, 0f, 1040f, 80f, 36f, () => Figures(glass));

        var ui = new SceneObject("UIManager", parent: root).AddComponent<UIManager>();
        ui.arrScreens = [screen];
        root.SetActive(true);
    }

    private static NewMaskFollowGyro BuildMask(SceneObject root, Foams foams, Transform bubbles)
    {
        var maskObject = new SceneObject("Mask", parent: root);
        maskObject.Transform.LocalScale = new Vector3(1f, NewMaskFollowGyro.EmptyLevel, 1f);
        var mask = maskObject.AddComponent<SpriteMask>();
        mask.Sprite = LabSceneKit.BottomCentred(GameAtlas.White);
        mask.Size = new Vector2(MaskWidth, LabSceneKit.PixelWorld);
        var foamPoint = new SceneObject("FoamPoint", parent: maskObject);
        foamPoint.Transform.LocalPosition = new Vector3(0f, LabSceneKit.PixelWorld, 0f);
        var topBound = new SceneObject("TopBound", parent: root);

        var glass = maskObject.AddComponent<NewMaskFollowGyro>();
        glass.foams = foams;
        glass.foamTrans = foamPoint.Transform;
        glass.topBound = topBound.Transform;
        glass._bubbleContains = bubbles;

        // The liquid fills the screen: bubbles rise from all along its base (as wide as the screen on
        // either side of the anchor, so from a corner they still span the bottom), not from one point.
        glass.bubbleSpread = 2f * LabSceneKit.HalfWidth;
        return glass;
    }

    private static string Figures(NewMaskFollowGyro glass)
    {
        var state = glass.isRestart ? "empty" : glass.isRestarting ? "filling" : glass.DonePending ? "done" : glass.InBottomState ? "bottom" : "top";
        var gravity = Physics2D.Gravity;
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} · {1} · level {2:0} · gravity ({3:0.0}, {4:0.0})",
            state,
            LabSceneKit.AnchorName(glass, glass.Transform.Position),
            glass.Transform.LocalScale.Y,
            gravity.X,
            gravity.Y);
    }
}
