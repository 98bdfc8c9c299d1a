using Glug.Game.Framework;
using Glug.Runtime;

namespace Glug.Game.Gameplay;

/// <summary>
/// The card that teaches the controls on the first glass of a profile (a normal game only): how to
/// tilt, tip to drink and shake to refill. It goes at the first touch or the first sip and never
/// comes back for that profile, which <see cref="SeenKey"/> in the preferences remembers.
/// </summary>
public sealed class ControlsHint : Component
{
    /// <summary>The preference (an int, 1 once seen) that records that the card was dismissed.</summary>
    public const string SeenKey = "glug.controls.seen";

    // A level below the highest one seen by this much is a sip, not the rounding of a fill.
    private const float SipLevel = 1e-4f;

    private float _highestLevel;

    /// <summary>The drink whose level falls at the first sip.</summary>
    public UIImage? _juice;

    /// <summary>True when the card was dismissed on this profile (or by this run).</summary>
    public static bool Seen => App.Preferences.GetInt(SeenKey) != 0;

    /// <summary>Hides the card and remembers that it was seen.</summary>
    public void Dismiss()
    {
        Object.SetActive(false);
        if (!Seen)
        {
            App.Preferences.SetInt(SeenKey, 1);
            App.Preferences.Save();
        }
    }

    /// <summary>Stays only on a normal game of a profile that has not seen the card yet.</summary>
    protected override void OnFirstActive()
    {
        if (Master.Instance.TypeGame != TypeGame.Normal || Seen)
        {
            Object.SetActive(false);
            return;
        }

        _highestLevel = _juice?.FillAmount ?? 0f;
    }

    /// <summary>Every frame: a touch, or a level below the highest one seen (a sip), dismisses the card.</summary>
    protected override void OnUpdate()
    {
        if (Input.PointerDown)
        {
            Dismiss();
            return;
        }

        var level = _juice?.FillAmount ?? 0f;
        if (level < _highestLevel - SipLevel)
        {
            Dismiss();
            return;
        }

        _highestLevel = MathF.Max(_highestLevel, level);
    }
}
