using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class TextureAtlasBuilderTests
{
    public static TheoryData<int, int, int, int> Loads => new()
    {
        // image count, smallest and largest side, page limit
        { 60, 4, 90, 1024 },
        { 25, 30, 30, 64 },
        { 200, 1, 40, 256 },
        { 8, 200, 500, 512 },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Pack_PlacesEveryImageOnceWithoutOverlap_AndCopiesItsPixels(int count, int min, int max, int maxSize)
    {
        var random = new Random(count);
        var builder = new TextureAtlasBuilder { MaxSize = maxSize, Padding = 2, Extrude = 1 };
        var images = new Dictionary<string, Image>();
        for (var i = 0; i < count; i++)
        {
            var image = Pattern(random.Next(min, max + 1), random.Next(min, max + 1), i);
            images["img" + i] = image;
            builder.Add("img" + i, image);
        }

        var atlas = builder.Build();

        Assert.Equal(count, atlas.Sprites.Count);
        var taken = new List<(Texture Page, PixelRect Cell)>();
        foreach (var (name, sprite) in atlas.Sprites)
        {
            var image = images[name];
            var page = sprite.Texture;
            Assert.Contains(page, atlas.Pages);
            Assert.True(page.Width <= maxSize && page.Height <= maxSize);
            Assert.Equal(new PixelRect(sprite.Region.X, sprite.Region.Y, image.Width, image.Height), sprite.Region);

            // The image plus its extruded edge lies inside the page and overlaps no other.
            var cell = new PixelRect(sprite.Region.X - 1, sprite.Region.Y - 1, image.Width + 2, image.Height + 2);
            Assert.True(new PixelRect(0, 0, page.Width, page.Height).Contains(cell), $"{name} {cell} leaves the page");
            foreach (var (otherPage, other) in taken)
            {
                Assert.False(ReferenceEquals(otherPage, page) && other.Overlaps(cell), $"{name} {cell} overlaps {other}");
            }

            taken.Add((page, cell));
            AssertCopied(image, page.Image, sprite.Region);
        }

        Assert.Contains(atlas.White.Texture, atlas.Pages);
        Assert.Equal(Color.White, atlas.White.Texture.Image.GetPixel(atlas.White.Region.X, atlas.White.Region.Y));
    }

    [Fact]
    public void Pack_UsesOnePageWhenEverythingFits()
    {
        var builder = new TextureAtlasBuilder();
        for (var i = 0; i < 100; i++)
        {
            builder.Add("s" + i, Pattern(64, 48, i));
        }

        var atlas = builder.Build();

        Assert.Single(atlas.Pages);
        Assert.True(atlas.Pages[0].Width * atlas.Pages[0].Height <= 1024 * 512);
    }

    [Fact]
    public void Extrusion_RepeatsTheEdgePixelsAroundTheImage()
    {
        var builder = new TextureAtlasBuilder { Extrude = 2 };
        var image = Pattern(5, 3, 7);
        builder.Add("edge", image);

        var sprite = builder.Build()["edge"];
        var page = sprite.Texture.Image;
        var r = sprite.Region;

        Assert.Equal(image.GetPixel(0, 0), page.GetPixel(r.X - 2, r.Y - 2));
        Assert.Equal(image.GetPixel(4, 1), page.GetPixel(r.Right + 1, r.Y + 1));
        Assert.Equal(image.GetPixel(2, 2), page.GetPixel(r.X + 2, r.Bottom + 1));
        Assert.Equal(image.GetPixel(4, 2), page.GetPixel(r.Right + 1, r.Bottom + 1));
    }

    [Fact]
    public void BadInput_IsRefusedWithTheName()
    {
        var builder = new TextureAtlasBuilder { MaxSize = 64 };
        builder.Add("a", new Image(8, 8));

        Assert.Contains("'a'", Assert.Throws<ArgumentException>(() => builder.Add("a", new Image(8, 8))).Message);
        Assert.Contains("'huge'", Assert.Throws<ArgumentException>(() => builder.Add("huge", new Image(64, 8))).Message);
        Assert.Contains("'missing'", Assert.Throws<KeyNotFoundException>(() => builder.Build()["missing"]).Message);
    }

    [Fact]
    public void Font_PackedIntoTheAtlas_DrawsFromTheSameTextureAndPixels()
    {
        var font = TestFont.Create();
        var original = font.Texture!.Image;
        var source = font.GetGlyph('A').Source;
        original.Pixels[((source.Y * original.Width) + source.X) * 4] = 77;
        var builder = new TextureAtlasBuilder();
        builder.Add("button", Pattern(20, 20, 1));
        builder.AddFont(font);

        var atlas = builder.Build();
        var layout = new TextLayout();
        layout.Layout("A", new FontLibrary { Regular = font }, 10f, new System.Numerics.Vector4(0, 0, 100, 100), TextAlignment.UpperLeft);

        var glyph = layout.Glyphs[0];
        Assert.Same(atlas["button"].Texture, font.Texture);
        Assert.Same(font.Texture, glyph.Texture);
        var page = font.Texture!.Image;
        var x = (int)MathF.Round(glyph.Uv.X * page.Width);
        var y = (int)MathF.Round(glyph.Uv.Y * page.Height);
        Assert.Equal(77, page.Pixels[((y * page.Width) + x) * 4]);
        Assert.Throws<ArgumentException>(() => new TextureAtlasBuilder().AddFont(font));
    }

    private static Image Pattern(int width, int height, int seed)
    {
        var image = new Image(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                image.Pixels[i] = (byte)(seed * 37);
                image.Pixels[i + 1] = (byte)x;
                image.Pixels[i + 2] = (byte)y;
                image.Pixels[i + 3] = 255;
            }
        }

        return image;
    }

    private static void AssertCopied(Image image, Image page, PixelRect region)
    {
        foreach (var (x, y) in new[] { (0, 0), (image.Width - 1, 0), (0, image.Height - 1), (image.Width - 1, image.Height - 1), (image.Width / 2, image.Height / 2) })
        {
            Assert.Equal(image.GetPixel(x, y), page.GetPixel(region.X + x, region.Y + y));
        }
    }
}
