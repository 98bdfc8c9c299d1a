using System.Globalization;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// The layout scalers on art one world unit wide: a card with the drink that
/// <see cref="SpriteScaler"/> widens to the screen, a liquid strip that <see cref="WaterScaler"/>
/// sizes at the bottom, and the backdrop strip that <see cref="BGMove"/> drifts behind, with their
/// figures.
/// </summary>
public static class ScalersLabSceneBuilder
{
    /// <summary>The name the scene is registered under.</summary>
    public const string SceneName = "ScalersLab";

    /// <summary>The card's size before scaling, world units (one unit wide).</summary>
    public static readonly Vector2 CardSize = new(1f, 0.6f);

    /// <summary>The liquid strip's size before scaling, world units (one unit wide).</summary>
    public static readonly Vector2 StripSize = new(1f, 1f);

    /// <summary>Builds the scene (the managers of a direct start first).</summary>
    public static void Build()
    {
        var (root, back) = LabSceneKit.Begin(SceneName);
        var drift = LabSceneKit.DriftingBackdrop(root);
        var drink = GameManager.Instance.data;

        var card = new SceneObject("Card", parent: root);
        card.Transform.Position = new Vector3(0f, 1.5f, 0f);
        LabSceneKit.Box("Face", card, Vector2.Zero, CardSize, new Color(1f, 0.97f, 0.92f, 0.8f), -20);
        var picture = new SceneObject("Drink", parent: card).AddComponent<SpriteRenderer>();
        picture.Sprite = drink?.iconUIJuice ?? GameAtlas.Get("drink/0/carousel");
        picture.Size = new Vector2(0.44f, 0.55f);
        picture.SortingOrder = -19;
        card.AddComponent<SpriteScaler>();

        var strip = new SceneObject("Water", parent: root);
        strip.Transform.Position = new Vector3(0f, -LabSceneKit.HalfHeight, 0f);
        var liquid = strip.AddComponent<SpriteRenderer>();
        liquid.Sprite = LabSceneKit.LiquidBand(drink?.juiceBG ?? GameAtlas.Get("drink/0/liquid"), DrinkArt.FullSurfaceRow);
        liquid.Size = StripSize;
        liquid.SortingOrder = -20;
        var water = strip.AddComponent<WaterScaler>();

        var canvas = LabSceneKit.Interface(root, back, "Layout scalers", "Art one world unit wide, fitted to the screen", gyroSwitch: false);
        var panel = MenuLayout.Image("Figures panel", canvas, 0f, -285f, 980f, 390f, null, new Color(0.1f, 0.06f, 0.16f, 0.6f));
        LabSceneKit.Readout("Figures", panel.Object, 0f, 0f, 920f, 360f, 42f, () => Figures(card.Transform, water, drift));
        root.SetActive(true);
    }

    private static string Figures(Transform card, WaterScaler water, BGMove drift)
    {
        var s = water.Transform.LocalScale;
        return string.Format(
            CultureInfo.InvariantCulture,
            "Visible world {0:0.00} × {1:0.00}\nSpriteScaler: scale {2:0.00}\nWaterScaler (offsetWidth {3}): {4:0.00} × {5:0.00}\nBGMove: x {6:0.00} (between {7} and {8})",
            ScreenSize.GetScreenToWorldWidth(),
            ScreenSize.GetScreenToWorldHeight(),
            card.LocalScale.X,
            water.offsetWidth,
            s.X,
            s.Y,
            drift.Transform.Position.X,
            drift.minX,
            drift.maxX);
    }
}
