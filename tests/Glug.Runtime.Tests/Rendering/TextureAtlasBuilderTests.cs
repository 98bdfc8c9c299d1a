/*
 * Checks that an atlas builder packs pictures into pages without overlap, keeps groups on separate
 * pages and copies pixels faithfully. Tests add generated pictures with Add, or a font with
 * AddFont, and call Build, which returns the pages, their groups, the named sprites and a white
 * region; Pack does part of that work early. Pattern makes each picture's pixels depend on its
 * seed and position, and AssertCopied compares samples of them with the page. The random sizes use
 * a fixed seed, so runs repeat.
 */
using Glug.Runtime;

namespace Glug.Runtime.Tests.Rendering;

public sealed class TextureAtlasBuilderTests
{
    /// <summary>
    /// In the second load a 30-pixel picture takes 32 with its edges, and two of those with padding
    /// between them exceed 64, so the load must spread over many pages.
    /// </summary>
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
        // Seeding with the count gives the same sizes on each run. Next excludes its upper bound,
        // hence max + 1 below.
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

        // The white region is held apart in atlas.White and doesn't count as a sprite.
        Assert.Equal(count, atlas.Sprites.Count);
        var taken = new List<(Texture Page, PixelRect Cell)>();
        foreach (var (name, sprite) in atlas.Sprites)
        {
            var image = images[name];
            var page = sprite.Texture;
            Assert.Contains(page, atlas.Pages);
            Assert.True(page.Width <= maxSize && page.Height <= maxSize);
            // Position comes from the sprite itself, so this checks size alone: the picture must
            // be neither trimmed nor turned.
            Assert.Equal(new PixelRect(sprite.Region.X, sprite.Region.Y, image.Width, image.Height), sprite.Region);

            // The image plus its extruded edge lies inside the page and overlaps no other.
            var cell = new PixelRect(sprite.Region.X - 1, sprite.Region.Y - 1, image.Width + 2, image.Height + 2);
            Assert.True(new PixelRect(0, 0, page.Width, page.Height).Contains(cell), $"{name} {cell} leaves the page");
            // Each cell is compared with those placed before it, which covers each pair once.
            // Cells on different pages may share coordinates.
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

    /// <summary>
    /// The small sizes vary without a random source: widths run from 20 to 69 and heights from 16
    /// to 55. Picture 10, for example, is 40 by 46.
    /// </summary>
    public static TheoryData<string, (int Width, int Height, string Group)[]> Sets => new()
    {
        // A loading screen's few large pictures: no power-of-two page would be near their size.
        { "large", [(540, 960, ""), (640, 800, ""), (640, 800, ""), (640, 800, ""), (760, 320, ""), (240, 64, ""), (240, 48, "")] },
        { "many small", [.. Enumerable.Range(0, 90).Select(i => (20 + (i * 7 % 50), 16 + (i * 11 % 40), ""))] },
        { "groups", [(300, 200, "a"), (640, 800, "b"), (300, 180, "a"), (90, 90, ""), (640, 800, "b"), (30, 30, "c")] },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void Pack_MakesPagesOfTheSizeTheirPicturesNeed_OneGroupAPage(string set, (int Width, int Height, string Group)[] pictures)
    {
        var builder = new TextureAtlasBuilder { Padding = 2, Extrude = 1 };
        for (var i = 0; i < pictures.Length; i++)
        {
            builder.Add("p" + i, Pattern(pictures[i].Width, pictures[i].Height, i), group: pictures[i].Group);
        }

        var atlas = builder.Build();

        // The default group leads because the white region belongs to it, even in a set where no
        // picture does. The others follow in order of first use.
        var groups = pictures.Select(p => p.Group).Prepend(TextureAtlasBuilder.DefaultGroup).Distinct().ToList();
        Assert.Equal(groups, atlas.Groups.Distinct());
        // Groups runs parallel to Pages, one entry a page, so a group that fills several pages
        // appears several times.
        string GroupOf(Texture page) => atlas.Groups[atlas.Pages.ToList().IndexOf(page)];
        for (var i = 0; i < pictures.Length; i++)
        {
            Assert.Equal(pictures[i].Group, GroupOf(atlas["p" + i].Texture));
        }

        Assert.Equal(TextureAtlasBuilder.DefaultGroup, GroupOf(atlas.White.Texture));
        foreach (var page in atlas.Pages)
        {
            // Every picture with its extruded edge and padding, and the page no larger than those cells need (a skyline leaves some gaps).
            var cells = atlas.Sprites.Values.Append(atlas.White).Where(s => s.Texture == page).Select(s => new PixelRect(s.Region.X - 1, s.Region.Y - 1, s.Region.Width + 4, s.Region.Height + 4)).ToList();
            // A cell starts one pixel before the picture and is 4 larger: an edge of 1 on both
            // sides and 2 of padding after it. A 300 by 200 picture thus takes 304 by 204. The
            // page must end exactly at the furthest cell, with no rounding up.
            Assert.Equal(page.Width, cells.Max(c => c.X + c.Width));
            Assert.Equal(page.Height, cells.Max(c => c.Y + c.Height));
            var used = cells.Sum(c => (long)c.Width * c.Height);
            // The factor 1.3 means that cells must fill at least about 77 percent of the page.
            Assert.True(page.Width * (long)page.Height <= used * 1.3, $"{set}: a {page.Width}x{page.Height} page for {used} pixels of pictures");
        }
    }

    [Fact]
    public void Pack_AFewGroupsAtATime_GivesTheAtlasOfOneBuild_AndLetsGoOfThePicturesPacked()
    {
        // The fourth entry returns to the first one's group, to test a group that gains pictures
        // after its pages are finished.
        var groups = new[] { ("", 6), ("a", 3), ("b", 1), ("", 2), ("c", 4) };
        var whole = new TextureAtlasBuilder("pages");
        var inTurn = new TextureAtlasBuilder("pages");
        var packed = new List<Texture>();
        var gone = new List<WeakReference>();
        for (var g = 0; g < groups.Length; g++)
        {
            var (group, count) = groups[g];
            for (var i = 0; i < count; i++)
            {
                // Both builders get equal pictures under equal names. The name holds g and i, from
                // which the check below rebuilds the seed; counts under 10 keep the seeds
                // distinct.
                whole.Add($"{g}/{i}", Pattern(30 + (i * 13 % 40), 20 + (i * 7 % 30), (g * 10) + i), group: group);
                gone.Add(AddPicture(inTurn, $"{g}/{i}", 30 + (i * 13 % 40), 20 + (i * 7 % 30), (g * 10) + i, group));
            }

            // The first two groups go together, the others one at a time; the default group comes back after its first pages.
            if (g != 0)
            {
                // Pack returns the pages it has just made. Collected in order, they must be the
                // very pages of the final atlas, so the later Build may neither repack nor add
                // any.
                packed.AddRange(inTurn.Pack());
            }
        }

        var expected = whole.Build();
        var atlas = inTurn.Build();

        GC.Collect();
        // The builder is still to let go of each source picture once packed, so a collection must
        // be able to reclaim them. Only pictures given to inTurn are tracked.
        Assert.All(gone, picture => Assert.False(picture.IsAlive));
        Assert.Equal(packed, atlas.Pages);
        // The first group appears twice because its later pictures were packed in a separate call,
        // onto a page of their own. In the single build they share pages with the earlier ones, so
        // the two page lists agree only in their first three names.
        Assert.Equal(["", "a", "b", "", "c"], atlas.Groups);
        Assert.Equal(expected.Pages.Select(p => p.Name).Take(3), atlas.Pages.Select(p => p.Name).Take(3));
        foreach (var (name, sprite) in atlas.Sprites)
        {
            var before = expected[name];
            var page = expected.Groups[expected.Pages.ToList().IndexOf(before.Texture)];
            Assert.Equal(page, atlas.Groups[atlas.Pages.ToList().IndexOf(sprite.Texture)]);
            // The source is gone by now, so it is made again from the name: "3/1" gives seed 31.
            // The size comes from the region in the single build.
            AssertCopied(Pattern(before.Region.Width, before.Region.Height, int.Parse(name.Split('/')[0]) * 10 + int.Parse(name.Split('/')[1])), sprite.Texture.Image, sprite.Region);
        }

        // The groups packed on their own come out as they do among the others.
        for (var i = 1; i < 3; i++)
        {
            // Pages 1 and 2 hold groups a and b, whose contents are the same in both builds. Page
            // 0 is left out because the single build puts eight pictures in that group against six
            // here.
            Assert.Equal(expected.Pages[i].Image.Pixels, atlas.Pages[i].Image.Pixels);
        }

        Assert.Equal(Color.White, atlas.White.Texture.Image.GetPixel(atlas.White.Region.X, atlas.White.Region.Y));
        // The white region goes in with the first Pack, so it must lie on the first page and stay
        // there.
        Assert.Same(atlas.Pages[0], atlas.White.Texture);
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
        // The pictures cover 100 * 64 * 48 = 307,200 pixels and the limit is 524,288, which leaves
        // room for edges, padding and gaps.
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

        // Two pixels out diagonally is the far corner of the extruded border, which must repeat
        // the picture's own corner. The other checks cover the right side, the bottom and the
        // opposite corner.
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
        // A width of 64 equals the page limit but leaves no room for the border, so Add itself
        // must refuse it, before any packing.
        Assert.Contains("'huge'", Assert.Throws<ArgumentException>(() => builder.Add("huge", new Image(64, 8))).Message);
        Assert.Contains("'missing'", Assert.Throws<KeyNotFoundException>(() => builder.Build()["missing"]).Message);
    }

    [Theory]
    [InlineData(PixelLayout.Rgba)]
    [InlineData(PixelLayout.GrayAlpha)]
    public void Font_PackedIntoTheAtlas_DrawsFromTheSameTextureAndPixels(PixelLayout pictureLayout)
    {
        var font = TestFont.Create(layout: pictureLayout);
        // The picture is taken before Build, which points the font at an atlas page.
        var original = font.Texture!.Image;
        var source = font.GetGlyph('A').Source;
        // Marks the first byte of the top left pixel of A. The offset uses BytesPerPixel because
        // the two layouts differ in size.
        original.Pixels[((source.Y * original.Width) + source.X) * original.BytesPerPixel] = 77;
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
        // Texture coordinates are fractions of the page, so multiplying by its size gives the
        // pixel. The factor is 4 for both layouts, since the page stores four bytes a pixel even
        // when the font's picture doesn't.
        Assert.Equal(77, page.Pixels[((y * page.Width) + x) * 4]);
        // A font that already draws from an atlas page can't be added to another builder.
        Assert.Throws<ArgumentException>(() => new TextureAtlasBuilder().AddFont(font));
    }

    // Adds a picture that the caller never holds, and gives a weak reference to it.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference AddPicture(TextureAtlasBuilder builder, string name, int width, int height, int seed, string group)
    {
        // The local lives in a frame of its own, which NoInlining preserves. Inlined, it could
        // stay reachable from the test method and make the collection check fail.
        var picture = Pattern(width, height, seed);
        builder.Add(name, picture, group: group);
        return new WeakReference(picture);
    }

    private static Image Pattern(int width, int height, int seed)
    {
        var image = new Image(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = ((y * width) + x) * 4;
                // Red identifies the picture, green the column and blue the row, so a misplaced
                // copy shows. The casts wrap at 256: seed 7 gives 259, stored as 3.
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
        // Four corners and the middle catch a shifted, flipped or cut copy without comparing every
        // pixel. In a 1 by 1 picture they are the same point.
        foreach (var (x, y) in new[] { (0, 0), (image.Width - 1, 0), (0, image.Height - 1), (image.Width - 1, image.Height - 1), (image.Width / 2, image.Height / 2) })
        {
            Assert.Equal(image.GetPixel(x, y), page.GetPixel(region.X + x, region.Y + y));
        }
    }
}
