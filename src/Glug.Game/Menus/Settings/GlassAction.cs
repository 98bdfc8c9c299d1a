namespace Glug.Game;

/// <summary>What a key can do to the glass; <see cref="GlassKeys"/> holds the keys of each.</summary>
public enum GlassAction
{
    /// <summary>Lean the phone to the left.</summary>
    LeanLeft,

    /// <summary>Lean the phone to the right.</summary>
    LeanRight,

    /// <summary>Held with a lean or a tip, leans further: far enough to sip.</summary>
    LeanFar,

    /// <summary>Tip the top toward the mouth, far enough to drink.</summary>
    Tip,

    /// <summary>Tip the top back, away from the mouth.</summary>
    TipBack,

    /// <summary>Shake the phone: refills an empty glass and mixes a cocktail.</summary>
    Shake,
}
