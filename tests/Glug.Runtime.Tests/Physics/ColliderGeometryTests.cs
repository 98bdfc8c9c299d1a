/*
 * Checks that colliders have the right size and place in the world, by asking the physics queries
 * about single points and rays. The shapes hang on UI objects under a canvas scaled by 1/192, so
 * 192 canvas units make one world unit. Tests change a size, scale or angle and query again, which
 * shows whether the shape was rebuilt.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.Physics;

public sealed class ColliderGeometryTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SceneObject _canvas;

    /// <summary>
    /// At this scale the canvas of 1080 x 1920 measures 5.625 x 10 in the world.
    /// </summary>
    public ColliderGeometryTests()
    {
        _canvas = new SceneObject("canvas", ui: true);
        _canvas.Transform.LocalScale = new Vector3(1f / 192f);
        _canvas.RectTransform.SizeDelta = new Vector2(1080f, 1920f);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Each shape sits on a UI object at canvas (192, 0), which is world (1, 0).</summary>
    public static TheoryData<string, Vector2[], Vector2[]> Shapes => new()
    {
        {
            "box 384 x 192",
            [new(1.95f, 0.45f), new(0.05f, -0.45f)],
            [new(2.05f, 0f), new(1f, 0.55f)]
        },
        {
            "circle radius 96 offset (0, 96)",
            [new(1f, 0.95f), new(1.45f, 0.5f)],
            [new(1f, -0.05f), new(1.4f, 0.9f)]
        },
        {
            "concave L polygon",
            [new(1.1f, 1.9f), new(1.9f, 0.1f)],
            [new(1.9f, 1.9f), new(0.9f, 1f)]
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void ColliderOnScaledUiObject_HasItsWorldSize(string shape, Vector2[] inside, Vector2[] outside)
    {
        var obj = new SceneObject("shape", ui: true, parent: _canvas);
        obj.RectTransform.AnchoredPosition = new Vector2(192f, 0f);
        // In world units the box covers x 0 to 2 and y -0.5 to 0.5, and the circle has radius 0.5
        // around (1, 0.5). The polygon falls to the default case: its inside points lie in the two
        // arms of the L, and (1.9, 1.9) in the corner cut out of its bounds.
        Collider2D collider = shape switch
        {
            "box 384 x 192" => Add<BoxCollider2D>(obj, c => c.Size = new Vector2(384f, 192f)),
            "circle radius 96 offset (0, 96)" => Add<CircleCollider2D>(obj, c =>
            {
                c.Radius = 96f;
                c.Offset = new Vector2(0f, 96f);
            }),
            _ => Add<PolygonCollider2D>(obj, c => c.Points =
                [new(0f, 0f), new(192f, 0f), new(192f, 192f), new(96f, 192f), new(96f, 384f), new(0f, 384f)]),
        };
        _host.Step(0.02f);
        Assert.All(inside, p => Assert.Same(collider, Physics2D.OverlapPoint(p)));
        Assert.All(outside, p => Assert.Null(Physics2D.OverlapPoint(p)));
    }

    [Fact]
    public void Resizing_Rescaling_AndTurning_RebuildTheShape()
    {
        var obj = new SceneObject("bar", ui: true, parent: _canvas);
        var box = obj.AddComponent<BoxCollider2D>();
        // One world unit wide, so it ends at x = 0.5, between the two points queried.
        box.Size = new Vector2(192f, 38.4f);
        _host.Step(0.02f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.45f, 0f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.9f, 0f)));

        // The half-width grows to 1, and the query right after must see it without a step in
        // between.
        box.Size = new Vector2(384f, 38.4f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.9f, 0f)));

        // Twice the scale doubles the half-width to 2 although the collider's own numbers stay the
        // same.
        _canvas.Transform.LocalScale = new Vector3(1f / 96f);
        _host.Step(0.02f);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(1.9f, 0f)));

        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        _host.Step(0.02f);
        // After the quarter turn the long side runs along y, so the point that was inside on the x
        // axis is now free.
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0f, 1.9f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.9f, 0f)));
    }

    [Fact]
    public void Raycast_FindsTheNearestColliderOnTheMaskedLayers()
    {
        var near = new SceneObject("near") { Layer = 3 };
        near.Transform.Position = new Vector3(2f, 0f, 0f);
        near.AddComponent<EdgeCollider2D>().Points = [new(0f, -1f), new(0f, 1f)];
        var far = new SceneObject("far");
        far.Transform.Position = new Vector3(5f, 0f, 0f);
        far.AddComponent<BoxCollider2D>();
        _host.Step(0.02f);

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3f, 0f));
        Assert.Same(near.GetComponent<EdgeCollider2D>(), hit.Collider);
        // The direction has length 3, yet the distance is 2 world units, not a fraction of that
        // vector. The normal points back toward the ray's start.
        Assert.Equal(2f, hit.Distance, 1e-3f);
        Assert.Equal(-1f, hit.Normal.X, 1e-3f);

        // The mask leaves out layer 3 alone, so the ray passes the near edge and meets the box at
        // 5 - 0.5 = 4.5.
        var masked = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, ~(1 << 3));
        Assert.Same(far.GetComponent<BoxCollider2D>(), masked.Collider);
        Assert.Equal(4.5f, masked.Point.X, 1e-2f);
        // The ray ends at 1.5, short of the edge at 2.
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 1.5f).Hit);
    }

    private static T Add<T>(SceneObject obj, Action<T> setup) where T : Collider2D, new()
    {
        var collider = obj.AddComponent<T>();
        setup(collider);
        return collider;
    }
}
