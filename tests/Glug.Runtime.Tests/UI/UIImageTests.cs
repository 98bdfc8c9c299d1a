/*
 * Checks the quads that one UIImage adds to the built geometry for its fill, aspect and slicing
 * settings. The constructor puts the image in a headless scene, a test changes its properties, and
 * Graphics.Current.Build() turns the scene into quads whose corners and texture coordinates are
 * compared with worked numbers. xUnit makes a new instance for each test case, so property changes
 * don't leak from one case into the next.
 */
using System.Numerics;
using Glug.Runtime;

namespace Glug.Runtime.Tests.UI;

public sealed class UIImageTests : IDisposable
{
    // The image covers screen x 440..640, y 910..1010 and shows a whole 100 x 100 texture.
    private readonly UiScene _ui = new();
    private readonly UIImage _image;

    public UIImageTests()
    {
        _image = _ui.Element("Image", 0f, 0f, 200f, 100f).AddComponent<UIImage>();
        _image.Sprite = Sprite.FromTexture(new Texture(new Image(100, 100)));
    }

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Screen y grows downward, so a vertical fill from Start grows up from the bottom edge: 0.3 of
    /// 100 is 30, which puts the top at 1010 - 30 = 980 and its v at 0.7. An amount of 1.5 draws
    /// the same as 1, and a Simple image ignores the amount.
    /// </summary>
    public static TheoryData<UIImageType, FillMethod, FillOrigin, float, float[]> Fills => new()
    {
        // expected: screen left, top, right, bottom; texture u left, v top, u right, v bottom
        { UIImageType.Filled, FillMethod.Horizontal, FillOrigin.Start, 0.25f, [440, 910, 490, 1010, 0, 0, 0.25f, 1] },
        { UIImageType.Filled, FillMethod.Horizontal, FillOrigin.End, 0.25f, [590, 910, 640, 1010, 0.75f, 0, 1, 1] },
        { UIImageType.Filled, FillMethod.Vertical, FillOrigin.Start, 0.3f, [440, 980, 640, 1010, 0, 0.7f, 1, 1] },
        { UIImageType.Filled, FillMethod.Vertical, FillOrigin.End, 0.3f, [440, 910, 640, 940, 0, 0, 1, 0.3f] },
        { UIImageType.Filled, FillMethod.Vertical, FillOrigin.Start, 1.5f, [440, 910, 640, 1010, 0, 0, 1, 1] },
        { UIImageType.Simple, FillMethod.Vertical, FillOrigin.Start, 0.3f, [440, 910, 640, 1010, 0, 0, 1, 1] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void Fill_CropsGeometryAndTextureFromTheOrigin(UIImageType type, FillMethod method, FillOrigin origin, float amount, float[] expected)
    {
        _image.Type = type;
        _image.FillMethod = method;
        _image.FillOrigin = origin;
        _image.FillAmount = amount;

        var q = Graphics.Current.Build().Quads[0];

        // P0 is the top-left corner and P2 the bottom-right, so these two opposite corners fix the
        // whole upright rectangle.
        float[] actual = [q.P0.X, q.P0.Y, q.P2.X, q.P2.Y, q.T0.X, q.T0.Y, q.T2.X, q.T2.Y];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.Equal(expected[i], actual[i], 3);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.2f)]
    [InlineData(float.NaN)]
    public void Fill_OfNothingDrawsNothing(float amount)
    {
        _image.Type = UIImageType.Filled;
        _image.FillAmount = amount;

        // Negative and NaN amounts read back as 0, and an empty fill gives no quad at all rather
        // than one without area.
        Assert.Equal(0f, _image.FillAmount);
        Assert.Equal(0, Graphics.Current.Build().Quads.Length);
    }

    [Fact]
    public void PreserveAspect_FitsTheSpriteByThePivot_ThenFills()
    {
        _image.PreserveAspect = true;
        _image.RectTransform.Pivot = new Vector2(0f, 0.5f);
        _image.Type = UIImageType.Filled;
        _image.FillMethod = FillMethod.Vertical;
        _image.FillAmount = 0.5f;

        var q = Graphics.Current.Build().Quads[0];

        // The pivot at the left edge keeps the 100 x 100 picture at the rect's left: x 540..640
        // (the rect itself moved right, as its pivot now sits at the anchor), lower half filled.
        Approx.Distance(new Vector2(540, 960), q.P0, 1e-3f);
        Approx.Distance(new Vector2(640, 1010), q.P2, 1e-3f);
    }

    [Fact]
    public void Sliced_KeepsTheBorderAtItsSize()
    {
        var texture = new Texture(new Image(30, 30));
        _image.Sprite = new Sprite(texture, new PixelRect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, SpriteBorder.All(10f));
        _image.Type = UIImageType.Sliced;

        var quads = Graphics.Current.Build().Quads;

        // Nine quads form a 3 x 3 grid counted from the bottom row up, left to right, so 6 is the
        // top-left corner and 2 the bottom-right. Each corner stays 10 x 10 on screen, and 10 of
        // 30 texture pixels gives 1/3.
        Assert.Equal(9, quads.Length);
        Approx.Distance(new Vector2(440, 910), quads[6].P0, 1e-3f);
        Approx.Distance(new Vector2(450, 920), quads[6].P2, 1e-3f);
        Approx.Distance(new Vector2(1f / 3f, 1f / 3f), quads[6].T2, 1e-3f);
        Approx.Distance(new Vector2(630, 1000), quads[2].P0, 1e-3f);
        Approx.Distance(new Vector2(640, 1010), quads[2].P2, 1e-3f);
    }
}
