namespace Glug.Game.Framework;

/// <summary>The values behind <see cref="Static"/>, one set per engine.</summary>
public sealed class StaticValues
{
    /// <summary>See <see cref="Static.IDDIY"/>.</summary>
    public int IDDIY { get; set; }

    /// <summary>See <see cref="Static.IsCreateNewDIY"/>.</summary>
    public bool IsCreateNewDIY { get; set; }

    /// <summary>See <see cref="Static.IDTopingSelected"/>.</summary>
    public int IDTopingSelected { get; set; }

    /// <summary>See <see cref="Static.IDBackgroundSelected"/>.</summary>
    public int IDBackgroundSelected { get; set; }
}
