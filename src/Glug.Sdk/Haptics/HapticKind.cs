namespace Glug.Sdk;

/// <summary>The haptic patterns the game plays.</summary>
public enum HapticKind
{
    /// <summary>A light tap: buttons and picks.</summary>
    LightImpact,

    /// <summary>A firmer knock: shakes.</summary>
    MediumImpact,

    /// <summary>A strong knock.</summary>
    HeavyImpact,
}
