namespace Glug.Runtime;

/// <summary>Where a <see cref="BuoyancyArea2D"/> takes its fluid surface from.</summary>
public enum BuoyancySurface
{
    /// <summary>The fluid fills a rectangle of the object (local units); its top edge is the surface and turns with the transform.</summary>
    TopOfRectangle,

    /// <summary>The fluid fills everything below a world line given by a point and an upward normal.</summary>
    WorldLine,
}
