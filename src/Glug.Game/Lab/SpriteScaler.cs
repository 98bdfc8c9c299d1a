using System.Numerics;
using Glug.Runtime;

namespace Glug.Game.Lab;

/// <summary>Scales art one world unit wide to the visible width, uniformly, when first active.</summary>
public sealed class SpriteScaler : Component
{
    /// <summary>Local scale = (w, w, w), w the visible world width.</summary>
    protected override void OnFirstActive() => Transform.LocalScale = new Vector3(ScreenSize.GetScreenToWorldWidth());
}
