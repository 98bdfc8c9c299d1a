/*
 * Checks that SpriteScaler and WaterScaler size themselves to the visible world and that BGMove
 * swings its object from side to side until the object is destroyed. Look places the rig's camera
 * so that the view's top-right corner lands on a chosen point, and the expected scales are worked
 * out from that corner.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Tests.Lab;

public sealed class ScalersTests : IDisposable
{
    private readonly GyroRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>Top-right corner of the view, offsetWidth → the water strip's scale.</summary>
    public static TheoryData<Vector2, int, Vector3> Waters => new()
    {
        { new Vector2(3f, 5f), 2, new Vector3(3f, 2.5f, 1f) },
        { new Vector2(3.5f, 5f), 3, new Vector3(7f / 3f, 2.5f, 1f) },
        { new Vector2(3.5f, 5f), 2, new Vector3(3.5f, 2.5f, 1f) },
    };

    [Theory]
    [MemberData(nameof(Waters))]
    public void Scalers_FitTheVisibleWorld(Vector2 corner, int offsetWidth, Vector3 water)
    {
        Look(corner);
        var sprite = new SceneObject("Art").AddComponent<SpriteScaler>();
        var strip = new SceneObject("Water");
        // Stays inactive until offsetWidth is set, so the scaler first becomes active with the
        // value under test.
        strip.SetActive(false);
        strip.AddComponent<WaterScaler>().offsetWidth = offsetWidth;
        strip.SetActive(true);

        _rig.Host.Step();

        Assert.Equal(2f * corner.X, ScreenSize.GetScreenToWorldWidth(), 1e-4f);
        Assert.Equal(2f * corner.Y, ScreenSize.GetScreenToWorldHeight(), 1e-4f);
        Approx.Components(new Vector3(2f * corner.X), sprite.Transform.LocalScale, 1e-4f);
        Approx.Components(water, strip.Transform.LocalScale, 1e-4f);
    }

    /// <summary>
    /// Seconds since the start, then the expected X. The first leg takes one second to -6.9, and
    /// each full swing after it takes two, so the motion repeats every four: 101 = 1 + 25 * 4 is at
    /// -6.9 again.
    /// </summary>
    public static TheoryData<float, float> Drift => new()
    {
        { 0f, 0f },
        { 0.5f, -3.45f },
        { 1f, -6.9f },
        { 2f, 0f },
        { 3f, 6.9f },
        { 5f, -6.9f },
        { 7f, 6.9f },
        { 101f, -6.9f },
        { 102f, 0f },
    };

    [Fact]
    public void BGMove_GoesToMaxXFirst_ThenSwingsForever_UntilTheObjectGoesAway()
    {
        var element = new SceneObject("Backdrop");
        var move = element.AddComponent<BGMove>();
        move.speedMove = 1f;
        _rig.Host.Step();
        var start = Time.GameTime;

        foreach (var row in Drift)
        {
            var (at, x) = ((float)row[0], (float)row[1]);
            _rig.Host.RunUntil(() => Time.GameTime - start >= at - 1e-4f);
            // At 6.9 units a second, 0.15 allows for stopping about 0.02 s past the asked time.
            Assert.Equal(x, element.Transform.Position.X, 0.15f);
        }

        Assert.True(Tweens.IsTweening(element.Transform));
        SceneObject.Destroy(element);
        _rig.Host.RunFrames(2);
        Assert.False(Tweens.IsTweening(element.Transform));
    }

    // The main camera placed so that the view's top-right corner is at corner (the default height of 10).
    private void Look(Vector2 corner)
    {
        // A corner of (3, 5) gives a half width of 2.8125 and a camera X of 0.1875.
        var half = new Vector2(Runtime.Camera.DefaultOrthographicSize * 1080f / 1920f, Runtime.Camera.DefaultOrthographicSize);
        _rig.Camera.OrthographicSize = corner.Y;
        _rig.Camera.Transform.Position = new Vector3(corner.X - (half.X * corner.Y / half.Y), 0f, -10f);
    }
}
