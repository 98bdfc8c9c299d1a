/*
 * Draws a recorded scene with direct Raylib calls, as the yardstick for the engine's frame. The
 * constructor uploads the atlas, loads the font and makes the target, so the window must already
 * be open. Draw replays the scene's three lists into that target, and Save reads it back; Unload
 * comes last, while the window is still open.
 */
using System.Numerics;
using Glug.Runtime;
using Raylib_cs;
using Color = Glug.Runtime.Color;
using Font = Raylib_cs.Font;

namespace Glug.Bench.Window;

/// <summary>
/// The plain Raylib way to draw the benchmark's content: the atlas page uploaded once, every sprite
/// and image with <c>DrawTexturePro</c> or <c>DrawTextureNPatch</c>, then every label with
/// <c>DrawTextEx</c> and a font Raylib loads itself; into the same 1080 x 1920 render texture.
/// </summary>
internal sealed unsafe class BareLoop
{
    private readonly BenchScene _scene;
    private readonly Texture2D _atlas;
    private readonly Font _font;
    private readonly RenderTexture2D _target;

    public BareLoop(BenchScene scene)
    {
        _scene = scene;
        var page = scene.Atlas.Pages[0].Image;
        // Pinned only for the upload: Raylib copies the pixels to the GPU inside the call, and the
        // page still owns them, so this image is not unloaded.
        fixed (byte* pixels = page.Pixels)
        {
            _atlas = Raylib.LoadTextureFromImage(new Raylib_cs.Image
            {
                Data = pixels,
                Width = page.Width,
                Height = page.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }

        Raylib.SetTextureFilter(_atlas, TextureFilter.Bilinear);
        // The labels contain a middle dot, which is outside the ASCII set Raylib loads when given
        // no codepoints.
        var codepoints = Glug.Desktop.FontLoader.Codepoints();
        _font = Raylib.LoadFontEx("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", 96, codepoints, codepoints.Length);
        Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        _target = Raylib.LoadRenderTexture(Screen.LogicalWidth, Screen.LogicalHeight);
    }

    public RenderTexture2D Target => _target;

    public void Draw()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new Raylib_cs.Color(0x2B, 0x1B, 0x3D, 0xFF));
        foreach (var (sprite, screen, size, degrees, color) in _scene.Sprites)
        {
            // The destination's X and Y place the origin, so a half-size origin centres the sprite
            // there and turns it about its middle. The angle is negated because Raylib turns
            // clockwise on its y-down screen.
            Raylib.DrawTexturePro(_atlas, Source(sprite), new Rectangle(screen.X, screen.Y, size, size), new Vector2(size / 2f, size / 2f), -degrees, Bytes(color));
        }

        foreach (var (sprite, screen, size, sliced, color) in _scene.Images)
        {
            // With a zero origin the centre must become a top-left corner: centre (270, 80) and
            // size 500 x 120 start at (20, 20).
            var dest = new Rectangle(screen.X - (size.X / 2f), screen.Y - (size.Y / 2f), size.X, size.Y);
            if (sliced)
            {
                var b = sprite.Border;
                var patch = new NPatchInfo { Source = Source(sprite), Left = (int)b.Left, Top = (int)b.Top, Right = (int)b.Right, Bottom = (int)b.Bottom, Layout = NPatchLayout.NinePatch };
                Raylib.DrawTextureNPatch(_atlas, patch, dest, Vector2.Zero, 0f, Bytes(color));
            }
            else
            {
                Raylib.DrawTexturePro(_atlas, Source(sprite), dest, Vector2.Zero, 0f, Bytes(color));
            }
        }

        foreach (var (text, screen, size, color) in _scene.Labels)
        {
            Raylib.DrawTextEx(_font, text, screen, size, 0f, Bytes(color));
        }

        Raylib.EndTextureMode();
    }

    /// <summary>Writes the last frame to <paramref name="path"/> as a PNG.</summary>
    public void Save(string path)
    {
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        // OpenGL keeps render textures bottom row first; without the flip the PNG would be upside
        // down.
        Raylib.ImageFlipVertical(ref image);
        Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
    }

    public void Unload()
    {
        Raylib.UnloadTexture(_atlas);
        Raylib.UnloadFont(_font);
        Raylib.UnloadRenderTexture(_target);
    }

    private static Rectangle Source(Sprite sprite) => new(sprite.Region.X, sprite.Region.Y, sprite.Region.Width, sprite.Region.Height);

    /// <summary>
    /// Expects channels from 0 to 1; the cast drops the fraction, so 0.5 becomes 127.
    /// </summary>
    private static Raylib_cs.Color Bytes(Color c) => new((byte)(c.R * 255f), (byte)(c.G * 255f), (byte)(c.B * 255f), (byte)(c.A * 255f));
}
