using Glug.Runtime;
using SkiaSharp;

namespace Glug.Game;

/// <summary>
/// The interface kit: buttons, round icon buttons, panels, the progress bar, the logo, rating stars, the lock
/// overlay, badges and the menu background. Pictures meant to be stretched come with their nine-slice borders.
/// </summary>
public static class UiArt
{
    /// <summary>Width of a <see cref="Button"/> picture.</summary>
    public const int ButtonWidth = 176;

    /// <summary>Height of a <see cref="Button"/> or <see cref="Pill"/> picture: a 144-unit face on a 6-unit edge.</summary>
    public const int ButtonHeight = 150;

    /// <summary>Width of a <see cref="Pill"/> picture.</summary>
    public const int PillWidth = 300;

    /// <summary>Width of a round <see cref="IconButton"/> picture (its height is 6 more, for the edge).</summary>
    public const int IconButtonSize = 160;

    /// <summary>Width and height of a <see cref="Glyph"/> picture.</summary>
    public const int GlyphSize = 96;

    /// <summary>Width and height of a <see cref="Panel"/> picture.</summary>
    public const int PanelSize = 192;

    /// <summary>Width and height of a <see cref="Tile"/> picture.</summary>
    public const int TileSize = 160;

    /// <summary>Width of the progress bar pictures.</summary>
    public const int ProgressWidth = 240;

    /// <summary>Height of <see cref="ProgressFrame"/>.</summary>
    public const int ProgressFrameHeight = 64;

    /// <summary>Height of <see cref="ProgressFill"/> (drawn inside the frame, 8 units in from its edges).</summary>
    public const int ProgressFillHeight = 48;

    /// <summary>Width of the <see cref="Logo"/>.</summary>
    public const int LogoWidth = 760;

    /// <summary>Height of the <see cref="Logo"/>.</summary>
    public const int LogoHeight = 320;

    /// <summary>Width and height of a rating <see cref="Star"/>.</summary>
    public const int StarSize = 140;

    /// <summary>Width and height of the <see cref="LockOverlay"/> (it covers a 200-unit picker icon).</summary>
    public const int LockSize = 200;

    /// <summary>Width of the <see cref="AdBadge"/>.</summary>
    public const int AdBadgeWidth = 104;

    /// <summary>Height of the <see cref="AdBadge"/>.</summary>
    public const int AdBadgeHeight = 60;

    /// <summary>Width and height of the <see cref="SelectedMark"/> (it rings a 200-unit icon).</summary>
    public const int SelectedSize = 220;

    /// <summary>The side of the focus ring's picture, in pixels; it is nine-sliced at half that.</summary>
    public const int FocusRingSize = 128;

    /// <summary>The side of the round focus ring's picture, in pixels, about a round button's with the ring's margin.</summary>
    public const int FocusRingRoundSize = 224;

    /// <summary>Width of the <see cref="MenuBackground"/>: half the 1080-unit screen it is stretched over.</summary>
    public const int BackgroundWidth = 540;

    /// <summary>Height of the <see cref="MenuBackground"/>: half the 1920-unit screen it is stretched over.</summary>
    public const int BackgroundHeight = 960;

    /// <summary>Nine-slice borders of <see cref="Button"/> (corner radius 36; the bottom includes the edge).</summary>
    public static NineSlice ButtonSlices => new(44, 44, 44, 50);

    /// <summary>Nine-slice borders of <see cref="Pill"/>: it stretches sideways only (its ends are half circles).</summary>
    public static NineSlice PillSlices => new(76, 72, 76, 78);

    /// <summary>Nine-slice borders of <see cref="Panel"/> (corner radius 48).</summary>
    public static NineSlice PanelSlices => new(56, 56, 56, 56);

    /// <summary>The nine-slice borders of the focus ring: its corners are the whole picture's quarters.</summary>
    public static NineSlice FocusRingSlices => new(FocusRingSize / 2, FocusRingSize / 2, FocusRingSize / 2, FocusRingSize / 2);

    /// <summary>Nine-slice borders of <see cref="Tile"/> (corner radius 32).</summary>
    public static NineSlice TileSlices => new(40, 40, 40, 40);

    /// <summary>Nine-slice borders of <see cref="ProgressFrame"/>.</summary>
    public static NineSlice ProgressFrameSlices => new(32, 32, 32, 32);

    /// <summary>Nine-slice borders of <see cref="ProgressFill"/>.</summary>
    public static NineSlice ProgressFillSlices => new(24, 24, 24, 24);

    /// <summary>
    /// A rounded button face (corner radius 36) in <paramref name="accent"/> on a 6-unit darker edge; pressed, the
    /// face sits 4 units lower and 8% darker. Nine-slice with <see cref="ButtonSlices"/>; text is drawn over it.
    /// </summary>
    public static Image Button(UiAccent accent, bool pressed = false) =>
        ArtKit.Render(ButtonWidth, ButtonHeight, 1f, canvas => UiPainter.Face(canvas, ButtonWidth, 36, Colour(accent), pressed));

    /// <summary>A pill-shaped button (half-circle ends) like <see cref="Button"/>; nine-slice with <see cref="PillSlices"/>.</summary>
    public static Image Pill(UiAccent accent, bool pressed = false) =>
        ArtKit.Render(PillWidth, ButtonHeight, 1f, canvas => UiPainter.Face(canvas, PillWidth, 72, Colour(accent), pressed));

    /// <summary>
    /// A round button, <see cref="IconButtonSize"/> wide and 6 taller for its edge, with <paramref name="icon"/>
    /// on it (dark on light accents, cream on dark ones).
    /// </summary>
    public static Image IconButton(UiIcon icon, UiAccent accent = UiAccent.Plum, bool pressed = false) =>
        ArtKit.Render(IconButtonSize, IconButtonSize + 6, 1f, canvas =>
        {
            UiPainter.RoundFace(canvas, IconButtonSize, Colour(accent), pressed);
            var down = pressed ? 4 : 0;
            canvas.Translate((IconButtonSize - GlyphSize) / 2f, ((IconButtonSize - GlyphSize) / 2f) + down);
            canvas.Scale(GlyphSize / 100f);
            IconPainter.Glyph(canvas, icon, GlyphColour(accent));
        });

    /// <summary>The glyph of <paramref name="icon"/> alone, white on transparent (tint it), <see cref="GlyphSize"/> square.</summary>
    public static Image Glyph(UiIcon icon) =>
        ArtKit.Render(GlyphSize, GlyphSize, GlyphSize / 100f, canvas => IconPainter.Glyph(canvas, icon, SKColors.White));

    /// <summary>A dark plum panel with a soft light border; nine-slice with <see cref="PanelSlices"/>.</summary>
    public static Image Panel() => ArtKit.Render(PanelSize, PanelSize, 1f, canvas => UiPainter.Panel(canvas, PanelSize, 48));

    /// <summary>A light, translucent rounded tile for list slots; nine-slice with <see cref="TileSlices"/>.</summary>
    public static Image Tile() => ArtKit.Render(TileSize, TileSize, 1f, canvas => UiPainter.Tile(canvas, TileSize, 32));

    /// <summary>The track of the progress bar; nine-slice with <see cref="ProgressFrameSlices"/>.</summary>
    public static Image ProgressFrame() => ArtKit.Render(ProgressWidth, ProgressFrameHeight, 1f, UiPainter.ProgressFrame);

    /// <summary>The fill of the progress bar in the fresh accent; nine-slice with <see cref="ProgressFillSlices"/>.</summary>
    public static Image ProgressFill() => ArtKit.Render(ProgressWidth, ProgressFillHeight, 1f, UiPainter.ProgressFill);

    /// <summary>The title "Glug" in DejaVu Sans Bold with a warm gradient, a gloss and a few bubbles.</summary>
    public static Image Logo() => ArtKit.Render(LogoWidth, LogoHeight, 1f, UiPainter.Logo);

    /// <summary>A rating star: <paramref name="full"/> gold, otherwise a quiet outline.</summary>
    public static Image Star(bool full) => ArtKit.Render(StarSize, StarSize, StarSize / 140f, canvas => UiPainter.Star(canvas, full));

    /// <summary>The lock over a picker icon: a dark veil with a padlock.</summary>
    public static Image LockOverlay() => ArtKit.Render(LockSize, LockSize, LockSize / 200f, UiPainter.Lock);

    /// <summary>The small "AD" badge for entries that cost an advertisement.</summary>
    public static Image AdBadge() => ArtKit.Render(AdBadgeWidth, AdBadgeHeight, 1f, UiPainter.AdBadge);

    /// <summary>The ring around the control the keyboard or a controller has focused, nine-sliced.</summary>
    public static Image FocusRing() => ArtKit.Render(FocusRingSize, FocusRingSize, 1f, UiPainter.FocusRing);

    /// <summary>The ring around a focused round button, drawn stretched.</summary>
    public static Image FocusRingRound() => ArtKit.Render(FocusRingRoundSize, FocusRingRoundSize, 1f, UiPainter.FocusRingRound);

    /// <summary>The ring and tick around the chosen entry of a list.</summary>
    public static Image SelectedMark() => ArtKit.Render(SelectedSize, SelectedSize, SelectedSize / 220f, UiPainter.Selected);

    /// <summary>The menu background: the plum gradient with soft shapes and faint bubbles, opaque.</summary>
    public static Image MenuBackground() => ArtKit.Render(BackgroundWidth, BackgroundHeight, BackgroundWidth / 1080f, UiPainter.MenuBackground);

    private static SKColor Colour(UiAccent accent) => accent switch
    {
        UiAccent.Warm => Palette.WarmAccent,
        UiAccent.Fresh => Palette.FreshAccent,
        UiAccent.Danger => Palette.Danger,
        UiAccent.Light => Palette.Text,
        _ => Palette.Plum,
    };

    private static SKColor GlyphColour(UiAccent accent) => accent is UiAccent.Plum or UiAccent.Danger ? Palette.Text : Palette.PlumTop;
}
