/*
 * Installs the fonts twice over one cache directory and compares the two libraries glyph by glyph
 * and pixel by pixel. The first install fills the cache; before the second, the cached file is
 * kept, damaged or deleted, and the result must be the same each time.
 */
using Glug.Desktop.Tests.Support;
using Glug.Runtime;

namespace Glug.Desktop.Tests.Rendering;

public sealed class FontCacheTests : IDisposable
{
    private readonly TempDirectory _cache = new();

    public void Dispose() => _cache.Dispose();

    [Theory]
    [InlineData("kept")]
    [InlineData("damaged")]
    [InlineData("deleted")]
    public void SecondStart_HasTheSameFonts_WhateverBecameOfTheCache(string state)
    {
        // On a machine without this font the test returns early and counts as passed, not as
        // skipped.
        if (!File.Exists("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"))
        {
            return;
        }

        var first = new FontLibrary();
        FontLoader.Install(first, _cache.Path);
        var kept = _cache.File("font-DejaVuSans.bin");
        Assert.True(File.Exists(kept));
        if (state == "damaged")
        {
            var bytes = File.ReadAllBytes(kept);
            // One flipped bit in the middle leaves the file's length as it was, so a check of the
            // size alone would not notice the damage.
            bytes[bytes.Length / 2] ^= 0x20;
            File.WriteAllBytes(kept, bytes);
        }
        else if (state == "deleted")
        {
            File.Delete(kept);
        }

        // A new library holds nothing from the first install, so its fonts have to come from the
        // cache or be made again.
        var second = new FontLibrary();
        FontLoader.Install(second, _cache.Path);

        foreach (var (a, b) in new[] { (first.Regular, second.Regular), (first.Bold!, second.Bold!) })
        {
            Assert.Equal(a.Texture!.Image.Pixels, b.Texture!.Image.Pixels);
            Assert.True(b.Texture.Image.IsPremultiplied);
            Assert.Equal(PixelLayout.GrayAlpha, b.Texture.Image.Layout);
            // Collects the furthest right and bottom edges of the glyph pictures, to compare with
            // the size of the texture.
            var (right, bottom) = (0, 0);
            foreach (var codepoint in FontLoader.Codepoints())
            {
                // Both the found flag and the glyph must agree, so a codepoint missing from one
                // font must be missing from the other.
                Assert.Equal(a.TryGetGlyph(codepoint, out var ga), b.TryGetGlyph(codepoint, out var gb));
                Assert.Equal(ga, gb);
                Assert.True(new PixelRect(0, 0, b.Texture.Width, b.Texture.Height).Contains(gb.Source) || !gb.HasPicture, $"U+{codepoint:X4} {gb.Source} leaves the picture");
                (right, bottom) = gb.HasPicture ? (Math.Max(right, gb.Source.X + gb.Source.Width), Math.Max(bottom, gb.Source.Y + gb.Source.Height)) : (right, bottom);
            }

            // The picture ends where its glyphs end (its width rounded up to an even number).
            Assert.Equal((right + 1) & ~1, b.Texture.Width);
            // The height is exact, unlike the width, where 101 becomes 102 and 100 stays.
            Assert.Equal(bottom, b.Texture.Height);
        }

        // What was read back can let go of its picture once uploaded and read it again.
        Assert.True(second.Regular.Texture!.ReleaseImage());
        Assert.Equal(first.Regular.Texture!.Image.Pixels, second.Regular.Texture.Image.Pixels);
    }
}
