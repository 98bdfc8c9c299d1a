using System.Numerics;
using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// A few faint bubbles that rise over a menu's background and come up again from below once they
/// leave the top; with "Reduce motion" on they stand still.
/// </summary>
public sealed class MenuBubbles : Component
{
    private const float Bottom = -(Canvas.ReferenceHeight / 2f) - 80f;
    private const float Top = (Canvas.ReferenceHeight / 2f) + 80f;

    // Each bubble's x, starting height, size and speed in canvas units (per second for the speed).
    private static readonly (float X, float Y, float Size, float Speed)[] Layout =
    [
        (-430f, -700f, 46f, 70f), (-300f, 150f, 28f, 95f), (-150f, -260f, 60f, 55f), (-40f, 640f, 24f, 110f),
        (90f, -820f, 36f, 85f), (210f, 380f, 52f, 60f), (340f, -120f, 30f, 100f), (450f, 780f, 40f, 75f),
    ];

    private RectTransform[] _bubbles = [];

    /// <summary>Adds the bubbles under <paramref name="parent"/> (a full-screen UI object), drawn in its order among its children.</summary>
    public static MenuBubbles Add(SceneObject parent)
    {
        var node = UiNodes.Node("Bubbles", parent, 0f, 0f, Canvas.ReferenceWidth, Canvas.ReferenceHeight);
        var bubbles = node.AddComponent<MenuBubbles>();
        bubbles._bubbles = new RectTransform[Layout.Length];
        var sprite = GameAtlas.Get("ui/bubble");
        for (var i = 0; i < Layout.Length; i++)
        {
            var (x, y, size, _) = Layout[i];
            bubbles._bubbles[i] = MenuLayout.Image("Bubble", node, x, y, size, size, sprite, new Color(1f, 1f, 1f, 0.35f)).RectTransform;
        }

        return bubbles;
    }

    /// <summary>The height of bubble <paramref name="index"/> above the centre, in canvas units.</summary>
    public float Height(int index) => _bubbles[index].AnchoredPosition.Y;

    /// <summary>Every frame: each bubble rises by its speed, unless motion is reduced.</summary>
    protected override void OnUpdate()
    {
        if (GameSettings.Current.ReduceMotion)
        {
            return;
        }

        var dt = Time.DeltaTime;
        for (var i = 0; i < _bubbles.Length; i++)
        {
            var rect = _bubbles[i];
            var y = rect.AnchoredPosition.Y + (Layout[i].Speed * dt);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y > Top ? Bottom : y);
        }
    }
}
