using Glug.Runtime;

namespace Glug.Sdk;

/// <summary>
/// A loaded native ad: the parts the game lays out in its own UI (icon and AdChoices textures,
/// headline, call to action, advertiser). Registering the scene objects that show the parts lets
/// the network record the impression (the first frame one of them is active) and report taps on
/// them through the loader's <see cref="NativeAdLoader.Clicked"/>.
/// </summary>
public sealed class NativeAd
{
    private readonly List<SceneObject> _views = new(5);

    internal NativeAd(NativeAdLoader loader, HouseAd creative, Texture icon, Texture adChoices)
    {
        Loader = loader;
        Headline = creative.Title;
        Body = creative.Subtitle;
        CallToAction = creative.CallToAction;
        Advertiser = creative.Advertiser;
        IconTexture = icon;
        AdChoicesTexture = adChoices;
    }

    /// <summary>Raised the first frame one of the registered views is active.</summary>
    public event Action? ImpressionRecorded;

    /// <summary>The loader that loaded it.</summary>
    public NativeAdLoader Loader { get; }

    /// <summary>The big line of the ad (the creative's title).</summary>
    public string Headline { get; }

    /// <summary>The line of body text.</summary>
    public string Body { get; }

    /// <summary>The text of the call-to-action button.</summary>
    public string CallToAction { get; }

    /// <summary>Who advertises.</summary>
    public string Advertiser { get; }

    /// <summary>The ad's icon: the creative's own, or a plain 128 x 128 tile with an "Ad" tag.</summary>
    public Texture IconTexture { get; }

    /// <summary>The AdChoices logo (40 x 40).</summary>
    public Texture AdChoicesTexture { get; }

    /// <summary>True once the impression was recorded.</summary>
    public bool ImpressionWasRecorded { get; private set; }

    internal IReadOnlyList<SceneObject> Views => _views;

    /// <summary>Registers the object that shows <see cref="IconTexture"/>; false for none.</summary>
    public bool RegisterIconImage(SceneObject view) => Register(view);

    /// <summary>Registers the object that shows <see cref="AdChoicesTexture"/>; false for none.</summary>
    public bool RegisterAdChoicesLogo(SceneObject view) => Register(view);

    /// <summary>Registers the object that shows <see cref="Headline"/>; false for none.</summary>
    public bool RegisterHeadlineText(SceneObject view) => Register(view);

    /// <summary>Registers the object that shows <see cref="CallToAction"/>; false for none.</summary>
    public bool RegisterCallToAction(SceneObject view) => Register(view);

    /// <summary>Registers the object that shows <see cref="Advertiser"/>; false for none.</summary>
    public bool RegisterAdvertiserText(SceneObject view) => Register(view);

    internal void RecordImpression()
    {
        ImpressionWasRecorded = true;
        Log.Info("Native ad impression recorded.");
        Notify.Raise(ImpressionRecorded, "native impression");
    }

    private bool Register(SceneObject? view)
    {
        if (view is null || view.IsDestroyed)
        {
            return false;
        }

        if (!_views.Contains(view))
        {
            _views.Add(view);
        }

        Loader.Network.Track(this);
        return true;
    }
}
