using System.Numerics;
using Glug.Game.Ads;
using Glug.Game.Framework;
using Glug.Game.Gameplay;
using Glug.Runtime;
using Glug.Sdk;

namespace Glug.Game.Menus;

/// <summary>
/// Base of the picker panels: a panel that slides open and closed by tweening its height, with a
/// toggle that offers an interstitial before opening. <see cref="isOn"/> changes only when an open
/// or close tween completes, so a second tap while the panel is still opening opens it again.
/// </summary>
public abstract class PickerPanel : Component
{
    /// <summary>The panel's width in canvas units, the same open and closed.</summary>
    public float width;

    /// <summary>The panel's height when closed, in canvas units.</summary>
    public float minHeight;

    /// <summary>The panel's height when open, in canvas units.</summary>
    public float maxHeight;

    /// <summary>The length of the open and close tweens, in seconds of game time.</summary>
    public float duration;

    /// <summary>The panel whose size is tweened.</summary>
    public RectTransform? rtf;

    /// <summary>The panel's canvas group: alpha 1 while open, 0 while closed.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The parent of the entries.</summary>
    public Transform? content;

    /// <summary>The template of one entry, taken from the gameplay pool for each catalogue item.</summary>
    public ObjectTemplate? itemTemplate;

    /// <summary>Whether the panel counts as open; set when an open or close tween completes.</summary>
    public bool isOn;

    private Action? _opened;
    private Action? _closed;

    /// <summary>
    /// Opens the panel: kills the tweens on <see cref="rtf"/>, makes the panel opaque at once and tweens
    /// its size to (<see cref="width"/>, <see cref="maxHeight"/>) over <see cref="duration"/> seconds of
    /// game time with the default easing; <paramref name="OnCompleted"/> runs when the tween completes.
    /// </summary>
    public void Expand(Action? OnCompleted) => Slide(1f, maxHeight, OnCompleted);

    /// <summary>Closes the panel as <see cref="Expand"/> opens it: transparent at once, size (<see cref="width"/>, <see cref="minHeight"/>).</summary>
    public void Collapse(Action? OnCompleted) => Slide(0f, minHeight, OnCompleted);

    /// <summary>
    /// The toggle button's work, on the frame of the tap: closes an open panel; otherwise opens it
    /// once the ads manager has had its interstitial opportunity at <paramref name="placement"/>
    /// (pacing respected), or at once without an ads manager. A light haptic plays at once.
    /// </summary>
    protected void Toggle(string placement)
    {
        if (isOn)
        {
            Collapse(Closed);
        }
        else if (AdsManager.instance is { } ads)
        {
            ads.ShowAdUnit(() => Expand(Opened), placement, false);
        }
        else
        {
            Expand(Opened);
        }

        HapticManager.Instance.PlayHaptic(HapticKind.LightImpact);
    }

    /// <summary>The back key: closes the panel as its toggle does while it is open; true when it did.</summary>
    public bool OnBack()
    {
        if (!isOn)
        {
            return false;
        }

        Toggle(string.Empty);
        return true;
    }

    /// <summary>The completion that marks the panel open, shared by every opening.</summary>
    protected Action Opened => _opened ??= () => isOn = true;

    /// <summary>The completion that marks the panel closed, shared by every closing.</summary>
    protected Action Closed => _closed ??= () => isOn = false;

    /// <summary>Takes one entry from the gameplay pool and puts it under <see cref="content"/> at the origin, scale 1; none (logged) without a pool.</summary>
    protected Transform? SpawnEntry()
    {
        var pool = PoolManager.Instance;
        if (pool is null)
        {
            Log.Error(GetType().Name + ": there is no gameplay pool to take entries from.");
            return null;
        }

        var entry = pool.SpawnObject(itemTemplate);
        if (entry is null)
        {
            return null;
        }

        entry.SetParent(content, keepWorld: false);
        entry.LocalPosition = Vector3.Zero;
        entry.LocalScale = Vector3.One;
        return entry;
    }

    private void Slide(float alpha, float height, Action? onCompleted)
    {
        if (rtf is null || canvasGroup is null)
        {
            Log.Error(GetType().Name + " has no panel or canvas group to slide.");
            return;
        }

        Tweens.Kill(rtf);
        canvasGroup.Alpha = alpha;
        rtf.TweenSize(new Vector2(width, height), duration).OnComplete(onCompleted);
    }
}
