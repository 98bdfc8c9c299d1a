using System.Numerics;

namespace Glug.Sdk.Tests.Support;

/// <summary>Points of the GUI canvas (1080 x 1920, origin top-left, y down) where the ad controls sit.</summary>
internal static class CanvasPoints
{
    public static readonly Vector2 Close = new(996f, 84f);
    public static readonly Vector2 CallToAction = new(540f, 1515f);
    public static readonly Vector2 Continue = new(540f, 1755f);
    public static readonly Vector2 MiddleOfGame = new(540f, 700f);
    public static readonly Vector2 Banner = new(540f, 1850f);
}
