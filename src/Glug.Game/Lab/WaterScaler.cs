using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>Sizes a liquid strip to the screen when first active: a share of the visible width and a quarter of its height.</summary>
public sealed class WaterScaler : Component
{
    /// <summary>The visible width is divided by this (in floating point).</summary>
    public int offsetWidth = 2;

    /// <summary>Local scale = (w ÷ <see cref="offsetWidth"/>, h × 0.25, 1).</summary>
    protected override void OnFirstActive() =>
        Transform.LocalScale = new Vector3(ScreenSize.GetScreenToWorldWidth() / offsetWidth, ScreenSize.GetScreenToWorldHeight() * 0.25f, 1f);
}
