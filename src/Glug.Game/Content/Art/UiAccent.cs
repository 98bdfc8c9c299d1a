namespace Glug.Game;

/// <summary>The colours a button can take.</summary>
public enum UiAccent
{
    /// <summary>Warm orange: the main action of a screen.</summary>
    Warm,

    /// <summary>Fresh teal: secondary actions.</summary>
    Fresh,

    /// <summary>Coral red: removal and warnings.</summary>
    Danger,

    /// <summary>Quiet plum: switches and navigation.</summary>
    Plum,

    /// <summary>Cream: light buttons on dark panels.</summary>
    Light,
}
