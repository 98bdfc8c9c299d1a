using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Tests.Ads;

/// <summary>
/// Native-ad slots built as the menu scenes build them, on one canvas, with a drink selection that
/// lists them (its own object stays inactive, so only its list is read) and one loader of either
/// kind, on the simulated SDKs. Loads take <see cref="LoadSeconds"/> and always fill unless the
/// settings are changed; the loader makes its first request in the first frame.
/// </summary>
internal sealed class NativeSlotsRig : IDisposable
{
    public const float LoadSeconds = 0.5f;

    public NativeSlotsRig(int slots, bool home = false, Action<SdkSettings>? configure = null)
    {
        Ads = new AdsFixture(s =>
        {
            s.Ads.LoadLatencyMinSeconds = LoadSeconds;
            s.Ads.LoadLatencyMaxSeconds = LoadSeconds;
            configure?.Invoke(s);
        }, build: false);

        var canvas = new SceneObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        var listed = new SceneObject("Selection", ui: true);
        listed.SetActive(false);
        var screen = listed.AddComponent<JuiceScreen>();
        for (var i = 0; i < slots; i++)
        {
            Slots.Add(NativeSlotBuilder.Build("NativeAd" + (i + 1), canvas, 0f, 600f - (i * 220f), 980f, 180f));
        }

        screen.listItems.AddRange(Slots);
        var holder = new SceneObject("Loader");
        holder.SetActive(false);
        if (home)
        {
            var loader = holder.AddComponent<NativeAdsHome>();
            loader.itemNative = Slots[0];
            Loader = loader;
        }
        else
        {
            holder.AddComponent<NativeAdsAdLoader>().juiceScreen = screen;
            Loader = holder.GetComponent<NativeAdsAdLoader>()!;
        }

        Holder = holder;
    }

    public AdsFixture Ads { get; }

    public List<JuiceItemNative> Slots { get; } = new();

    public NativeAdsLoaderBase Loader { get; }

    public SceneObject Holder { get; }

    public double Now => Ads.Host.Engine.Clock.TimeSeconds;

    public int Loaded => Ads.Capture.Count("=====Native Ad loaded. HandleNativeAdLoaded");

    public int Failed => Ads.Capture.Count("=====Ad Loader fail event received with message: ");

    /// <summary>Activates the loader, whose first request then goes out in the next frame.</summary>
    public void Start() => Holder.SetActive(true);

    /// <summary>Runs frames of 1/60 s until <paramref name="condition"/> holds; fails after <paramref name="seconds"/> of game time.</summary>
    public void Until(Func<bool> condition, float seconds, string what) => Ads.Until(condition, seconds, what);

    /// <summary>Runs <paramref name="seconds"/> of game time in 1/60 s frames.</summary>
    public void Run(float seconds) => Ads.Frames((int)MathF.Ceiling(seconds * 60f));

    public void Dispose() => Ads.Dispose();
}
