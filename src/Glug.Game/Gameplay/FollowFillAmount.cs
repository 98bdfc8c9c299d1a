using Glug.Runtime;

namespace Glug.Game;

/// <summary>
/// Keeps its object on the drink's surface: after every frame's updates its local y goes from
/// <see cref="_bot"/>'s (fill 0) to <see cref="_top"/>'s (fill 1) with the fill amount of
/// <see cref="_image"/>; x and z stay.
/// </summary>
public sealed class FollowFillAmount : Component
{
    /// <summary>The place at fill amount 0 (its local y is read).</summary>
    public Transform? _bot;

    /// <summary>The place at fill amount 1 (its local y is read).</summary>
    public Transform? _top;

    /// <summary>The image whose fill amount is followed.</summary>
    public UIImage? _image;

    /// <summary>Moves the object to the surface.</summary>
    protected override void OnLateUpdate()
    {
        if (_bot is null || _top is null || _image is null)
        {
            return;
        }

        var f = Math.Clamp(_image.FillAmount, 0f, 1f);
        var bot = _bot.LocalPosition.Y;
        var local = Transform.LocalPosition;
        local.Y = bot + ((_top.LocalPosition.Y - bot) * f);
        Transform.LocalPosition = local;
    }
}
