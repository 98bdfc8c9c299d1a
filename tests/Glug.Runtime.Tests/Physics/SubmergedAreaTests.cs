/*
 * Checks `SubmergedArea.Compute` against the physics library's own `ComputeSubmergedArea`, for
 * both area and centroid, and checks that it allocates nothing. `Cases` crosses the shapes in
 * `Shapes` with fluid surfaces and poses, and both tests draw on that same set of shapes.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Pose = nkast.Aether.Physics2D.Common.Transform;

namespace Glug.Runtime.Tests.Physics;

public sealed class SubmergedAreaTests
{
    /// <summary>
    /// Keyed by name so that the theory data carries plain strings and a failing case names its
    /// shape. `CreateRectangle` takes half extents, so "box" is 1 by 0.5.
    /// </summary>
    private static readonly Dictionary<string, Shape> Shapes = new()
    {
        ["box"] = new PolygonShape(PolygonTools.CreateRectangle(0.5f, 0.25f), 1f),
        ["offset box"] = new PolygonShape(PolygonTools.CreateRectangle(0.3f, 0.6f, new AVector2(0.4f, -0.2f), 0.3f), 1f),
        ["triangle"] = new PolygonShape(new Vertices([new AVector2(-0.5f, -0.3f), new AVector2(0.6f, -0.2f), new AVector2(0f, 0.7f)]), 1f),
        ["octagon"] = new PolygonShape(PolygonTools.CreateCircle(0.4f, 8), 1f),
        ["circle"] = new CircleShape(0.35f, 1f),
    };

    // Surfaces (normal out of the fluid, offset along it) that leave a shape at the origin dry,
    // cut it at several heights and angles, or drown it; and poses that move and turn it.
    public static TheoryData<string, float, float, float, float, float, float> Cases()
    {
        var data = new TheoryData<string, float, float, float, float, float, float>();
        // The normals have length 1, as in 0.6² + 0.8² = 1, so the offset is a true distance. The
        // shapes reach little more than 1 from the origin, so -5 leaves them dry and 5 drowns
        // them.
        var surfaces = new (float Nx, float Ny, float Offset)[] { (0f, 1f, -5f), (0f, 1f, 0f), (0f, 1f, 0.1f), (0f, 1f, -0.2f), (0.6f, 0.8f, 0.05f), (-0.8f, 0.6f, -0.1f), (0f, 1f, 5f) };
        var poses = new (float X, float Y, float Angle)[] { (0f, 0f, 0f), (0.2f, -0.1f, 0.7f), (-0.3f, 0.15f, 2.5f) };
        foreach (var shape in Shapes.Keys)
        {
            foreach (var (nx, ny, offset) in surfaces)
            {
                foreach (var (x, y, angle) in poses)
                {
                    data.Add(shape, nx, ny, offset, x, y, angle);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void MatchesThePhysicsLibrary(string shape, float nx, float ny, float offset, float x, float y, float angle)
    {
        var s = Shapes[shape];
        var normal = new AVector2(nx, ny);
        var pose = new Pose(new AVector2(x, y), angle);
        var expected = s.ComputeSubmergedArea(ref normal, offset, ref pose, out var expectedCentroid);

        var area = SubmergedArea.Compute(s, normal, offset, ref pose, out var centroid);

        Assert.Equal(expected, area, 4);
        // A centroid is a moment divided by the area, so for a dry shape it has no meaning and is
        // not compared.
        if (expected > 1e-5f)
        {
            Assert.Equal(expectedCentroid.X, centroid.X, 3);
            Assert.Equal(expectedCentroid.Y, centroid.Y, 3);
        }
    }

    [Fact]
    public void AllocatesNothing()
    {
        var normal = new AVector2(0.6f, 0.8f);
        var pose = new Pose(new AVector2(0.1f, 0f), 0.4f);
        var shapes = Shapes.Values.ToArray();
        // A first pass lets one-time work, such as compiling the method, happen before the counter
        // is read. The shapes were copied to an array so that looping over them allocates nothing
        // either.
        foreach (var s in shapes)
        {
            SubmergedArea.Compute(s, normal, 0.05f, ref pose, out _);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            foreach (var s in shapes)
            {
                SubmergedArea.Compute(s, normal, 0.05f, ref pose, out _);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
