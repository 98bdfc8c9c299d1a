/*
 * Checks TriggerShape.Touches against the physics library's own distance routine, used here as the
 * reference answer. For each pair of shape kinds, Shapes builds the two colliders, Pose draws
 * random placements, and both checks judge the same child shapes at the same transforms. The world
 * is never stepped and the bodies are never moved: it only supplies fixtures, and the poses are
 * passed in directly. Mismatches are gathered and asserted together at the end.
 */
using Glug.Runtime;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using PoseTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime.Tests.Physics;

public sealed class TriggerShapeTests
{
    /// <summary>
    /// Both sides must use this same limit, or poses that barely touch would count as
    /// disagreements.
    /// </summary>
    private const float Tolerance = 10f * nkast.Aether.Physics2D.Settings.Epsilon;
    private const int Poses = 3000;

    /// <summary>
    /// Some pairs put the same kinds of shape in the other order, such as circle with box and box
    /// with circle, because Touches may take a different path for each.
    /// </summary>
    public static TheoryData<string, string> Pairs => new()
    {
        { "circle", "circle" },
        { "circle", "box" },
        { "box", "circle" },
        { "box", "dot" },
        { "dot", "triangle" },
        { "box", "box" },
        { "box", "chip" },
        { "chip", "triangle" },
        { "box", "triangle" },
        { "triangle", "circle" },
        { "edge", "box" },
        { "circle", "edge" },
        { "chain", "circle" },
        { "box", "chain" },
        { "edge", "edge" },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Touches_AgreesWithTheLibrarysDistance_AtPosesAroundContact(string kindA, string kindB)
    {
        var world = new World();
        var a = Shapes(world, kindA);
        var b = Shapes(world, kindB);
        var random = new Random(kindA.GetHashCode(StringComparison.Ordinal) ^ (kindB.Length * 7919));
        // Counts are per pair of children, not per pose: a chain of three edges against a circle
        // adds three results for each pose.
        var (touching, apart, wrong) = (0, 0, new List<string>());
        for (var i = 0; i < Poses; i++)
        {
            // Poses from deep overlap to well apart, most of them near the skins' edge.
            var xa = Pose(random, 0.3f);
            // The second shape ranges wider than the first, so their origins can be up to 0.3 +
            // 0.9 = 1.2 apart along each axis, which gives both overlaps and clear gaps.
            var xb = Pose(random, 0.9f);
            foreach (var sa in a)
            {
                foreach (var sb in b)
                {
                    var expected = LibraryTouches(sa, ref xa, sb, ref xb);
                    var actual = TriggerShape.Touches(sa, ref xa, sb, ref xb, Tolerance);
                    (touching, apart) = expected ? (touching + 1, apart) : (touching, apart + 1);
                    if (actual != expected)
                    {
                        // Records both positions and angles, so a mismatch can be replayed without
                        // the random sequence.
                        wrong.Add($"a at {xa.p} turned {xa.q.Phase}, b at {xb.p} turned {xb.q.Phase}: expected {expected}");
                    }
                }
            }
        }

        Assert.Empty(wrong);
        // Guards against a test that passes trivially: with 3000 poses, more than 150 results must
        // fall on each side, or the poses no longer exercise both answers.
        Assert.True(touching > Poses / 20 && apart > Poses / 20, $"{touching} touching, {apart} apart");
    }

    /// <summary>
    /// UseRadii takes the shapes' radii, including a polygon's thin skin, off the distance, so a
    /// circle is measured from its rim and not its centre. Overlap gives zero, which is below the
    /// tolerance.
    /// </summary>
    private static bool LibraryTouches(TriggerShape a, ref PoseTransform xa, TriggerShape b, ref PoseTransform xb)
    {
        var input = new DistanceInput
        {
            ProxyA = new DistanceProxy(a.Fixture.Shape, a.Child),
            ProxyB = new DistanceProxy(b.Fixture.Shape, b.Child),
            TransformA = xa,
            TransformB = xb,
            UseRadii = true,
        };
        Distance.ComputeDistance(out var output, out _, input);
        return output.Distance < Tolerance;
    }

    /// <summary>
    /// Maps NextDouble from 0..1 to -1..1 and scales it by reach for each axis, then picks an angle
    /// within a full turn.
    /// </summary>
    private static PoseTransform Pose(Random random, float reach)
    {
        var position = new AVector2((float)((random.NextDouble() * 2.0) - 1.0) * reach, (float)((random.NextDouble() * 2.0) - 1.0) * reach);
        return new PoseTransform(position, (float)(random.NextDouble() * Math.Tau));
    }

    /// <summary>
    /// Returns one TriggerShape per child of the fixture. The open chain of four points yields
    /// three, one for each edge; a circle or polygon yields one. A kind not named in the switch
    /// becomes the chain.
    /// </summary>
    private static List<TriggerShape> Shapes(World world, string kind)
    {
        var body = world.CreateBody();
        Shape shape = kind switch
        {
            "circle" => new CircleShape(0.3f, 1f) { Position = new AVector2(0.1f, -0.05f) },
            "dot" => new CircleShape(0.03f, 1f),
            "box" => new PolygonShape(PolygonTools.CreateRectangle(0.4f, 0.25f), 1f),
            "chip" => new PolygonShape(PolygonTools.CreateRectangle(0.06f, 0.04f), 1f),
            "triangle" => new PolygonShape(new Vertices([new AVector2(-0.3f, -0.2f), new AVector2(0.4f, -0.1f), new AVector2(0f, 0.5f)]), 1f),
            "edge" => new EdgeShape(new AVector2(-0.5f, 0.1f), new AVector2(0.4f, -0.2f)),
            _ => new ChainShape(new Vertices([new AVector2(-0.6f, 0f), new AVector2(-0.1f, 0.3f), new AVector2(0.3f, -0.1f), new AVector2(0.7f, 0.2f)]), false),
        };
        var fixture = body.CreateFixture(shape);
        var shapes = new List<TriggerShape>();
        for (var child = 0; child < fixture.Shape.ChildCount; child++)
        {
            shapes.Add(new TriggerShape(fixture, child));
        }

        return shapes;
    }
}
