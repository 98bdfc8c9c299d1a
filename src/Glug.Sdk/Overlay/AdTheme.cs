using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// How the simulated ads dress their full-screen pages and banners: colours and, where the app
/// gives them, pictures (sliced button faces, a card, the badge, the close button, a backdrop).
/// The app hands its own through <see cref="SdkServices.UseHouseAds"/>; the SDK's own is plain
/// grey boxes. Sliced pictures keep their corners at the height of the box they fill.
/// </summary>
public sealed class AdTheme
{
    /// <summary>The page behind a full-screen ad.</summary>
    public Color Backdrop { get; init; } = Color.FromBytes(0x20, 0x22, 0x26);

    /// <summary>The panel behind the picture and the strip of a banner.</summary>
    public Color Panel { get; init; } = Color.FromBytes(0x34, 0x37, 0x3D);

    /// <summary>The call-to-action button and the badge.</summary>
    public Color Accent { get; init; } = Color.FromBytes(0xD0, 0xD4, 0xDA);

    /// <summary>The second button (continue to the app) and a finished progress bar.</summary>
    public Color Secondary { get; init; } = Color.FromBytes(0xA8, 0xB0, 0xBA);

    /// <summary>Titles and light text.</summary>
    public Color Text { get; init; } = Color.FromBytes(0xF2, 0xF2, 0xF2);

    /// <summary>Quiet text.</summary>
    public Color MutedText { get; init; } = Color.FromBytes(0xB4, 0xB8, 0xBE);

    /// <summary>Text on the buttons and the badge.</summary>
    public Color Ink { get; init; } = Color.FromBytes(0x1A, 0x1C, 0x20);

    /// <summary>The picture over the whole page, or none for <see cref="Backdrop"/> alone.</summary>
    public Sprite? Background { get; init; }

    /// <summary>The face of the call-to-action button (sliced), or none for a box in <see cref="Accent"/>.</summary>
    public Sprite? Button { get; init; }

    /// <summary>The face of the second button (sliced), or none for a box in <see cref="Secondary"/>.</summary>
    public Sprite? SecondaryButton { get; init; }

    /// <summary>The card behind the picture and the banner (sliced, border at one unit per pixel), or none for a box in <see cref="Panel"/>.</summary>
    public Sprite? Card { get; init; }

    /// <summary>The "Ad" badge as a picture that says so, or none for a box in <see cref="Accent"/> with the word.</summary>
    public Sprite? Badge { get; init; }

    /// <summary>The round face of the close button, or none for a dark box.</summary>
    public Sprite? CloseButton { get; init; }
}
