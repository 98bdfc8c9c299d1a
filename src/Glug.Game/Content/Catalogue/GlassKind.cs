namespace Glug.Game;

/// <summary>The glass a drink is served in on its carousel picture.</summary>
public enum GlassKind
{
    /// <summary>A beer glass with a slight bulge under the rim.</summary>
    Pint,

    /// <summary>A short, wide glass with a thick base.</summary>
    Tumbler,

    /// <summary>A tall glass, a little wider at the top.</summary>
    Tall,

    /// <summary>A glass tea cup with a handle, on a saucer.</summary>
    CupGlass,

    /// <summary>A tulip-shaped dessert glass on a short stem.</summary>
    Sundae,

    /// <summary>A round-bowled glass on a long stem.</summary>
    Wine,

    /// <summary>A narrow, tall bowl on a stem.</summary>
    Flute,

    /// <summary>A straight-sided tall glass.</summary>
    Highball,
}
