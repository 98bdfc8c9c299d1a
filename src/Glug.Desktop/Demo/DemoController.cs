using System.Globalization;
using System.Numerics;
using Glug.Runtime;

namespace Glug.Desktop;

/// <summary>
/// Runs the demo screen: a looping tween fills and empties the glass, the foam rides on the surface
/// and narrows with the glass, the level bar follows, the button pours the next drink (its name pops
/// with a short scale tween), and the card shows the live readings of the virtual phone ten times a
/// second.
/// </summary>
internal sealed class DemoController : Component
{
    private const float LowLevel = 0.3f;
    private const float HighLevel = 0.92f;
    private const float SecondsPerPour = 3.5f;
    private float _sinceReadings = float.MaxValue;
    private int _drink;
    private int _changes;

    public TextureAtlas Atlas { get; set; } = null!;

    public UIImage Drink { get; set; } = null!;

    public UIImage Foam { get; set; } = null!;

    public Slider Level { get; set; } = null!;

    public TextLabel DrinkName { get; set; } = null!;

    public TextLabel Readings { get; set; } = null!;

    public SpriteMask Mask { get; set; } = null!;

    /// <summary>The bottom of the liquid in world units.</summary>
    public float LiquidBottom { get; set; }

    /// <summary>Half the width of the mask in world units.</summary>
    public float MaskHalfWidth { get; set; }

    public List<DemoGlassBubble> Bubbles { get; } = new();

    /// <summary>Pours the next drink of the list; the button's click.</summary>
    public void NextDrink()
    {
        _drink = (_drink + 1) % DemoDrink.All.Length;
        _changes++;
        ShowDrink();
        var name = DrinkName.Transform;
        name.LocalScale = new Vector3(1.18f);
        name.TweenScale(1f, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Shows the current drink in the glass and its name.</summary>
    public void ShowDrink()
    {
        var drink = DemoDrink.All[_drink];
        Drink.Sprite = Atlas[drink.SpriteName];
        Foam.Color = drink.Foam;
        DrinkName.Text = _changes == 0
            ? "<b>" + drink.Name + "</b>"
            : string.Create(CultureInfo.InvariantCulture, $"<b>{drink.Name}</b>  <color=#CBB8E0>· poured {_changes}×</color>");
    }

    /// <inheritdoc />
    protected override void OnFirstActive()
    {
        Input.Gyro.Enabled = true;
        Drink.FillAmount = LowLevel;
        Drink.TweenFillAmount(HighLevel, SecondsPerPour).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        var level = Drink.FillAmount;
        Level.SetValueWithoutNotify(level);
        var size = DemoArt.LiquidSize;
        var foam = Foam.RectTransform;
        var centre = Drink.RectTransform.AnchoredPosition;
        foam.AnchoredPosition = new Vector2(centre.X, centre.Y - (size.Y / 2f) + (size.Y * level) - 6f);
        var width = 1f - (DemoArt.Taper * (1f - level));
        foam.LocalScale = new Vector3(width, 1f, 1f);

        // The mask covers the liquid up to just under the foam; the bubbles start again there.
        var surface = LiquidBottom + (((size.Y * level) - 20f) / Camera.CanvasUnitsPerWorldUnit);
        var height = MathF.Max(0f, surface - LiquidBottom);
        Mask.Size = new Vector2(MaskHalfWidth * 2f, height);
        Mask.Transform.Position = new Vector3(0f, LiquidBottom + (height / 2f), 0f);
        foreach (var bubble in Bubbles)
        {
            bubble.Surface = surface;
        }

        _sinceReadings += Time.RealDeltaTime;
        if (_sinceReadings >= 0.1f)
        {
            _sinceReadings = 0f;
            Readings.Text = FormatReadings(Input.Acceleration, Input.Gyro.RotationRate);
        }
    }

    private static string FormatReadings(Vector3 a, Vector3 rate)
    {
        var roll = Tidy(MathF.Atan2(a.X, -a.Y) * 180f / MathF.PI, 1);
        var tip = Tidy(MathF.Asin(Math.Clamp(-a.Z / MathF.Max(a.Length(), 1e-3f), -1f, 1f)) * 180f / MathF.PI, 1);
        a = new Vector3(Tidy(a.X, 2), Tidy(a.Y, 2), Tidy(a.Z, 2));
        rate = new Vector3(Tidy(rate.X, 2), Tidy(rate.Y, 2), Tidy(rate.Z, 2));
        return string.Create(CultureInfo.InvariantCulture,
            $"<color=#5ED3C6>Roll</color> {roll,6:0.0}°     <color=#5ED3C6>Tip</color> {tip,6:0.0}°\n<color=#CBB8E0>Acceleration</color>  {a.X:0.00}  {a.Y:0.00}  {a.Z:0.00} g\n<color=#CBB8E0>Gyro rate</color>  {rate.X:0.00}  {rate.Y:0.00}  {rate.Z:0.00} rad/s");
    }

    /// <summary>Rounds to <paramref name="digits"/> decimals without a minus sign on zero.</summary>
    private static float Tidy(float value, int digits) => MathF.Round(value, digits) + 0f;
}
