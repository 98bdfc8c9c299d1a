using Glug.Runtime;

namespace Glug.Game;

/// <summary>Hides its own object (a hint or an overlay) at the first touch after a short grace time.</summary>
public sealed class HideByTouchScreen : Component
{
    /// <summary>Seconds of game time after each enabling during which touches are ignored.</summary>
    public float _timeCheckAfterEnable = 1.5f;

    /// <summary>The game time at which the object was last enabled, in seconds.</summary>
    public float _timeActive;

    /// <summary>Starts the grace time anew.</summary>
    protected override void OnEnabled() => _timeActive = Time.GameTime;

    /// <summary>Every frame: a held pointer after the grace time deactivates the object.</summary>
    protected override void OnUpdate()
    {
        if (Input.PointerHeld && Time.GameTime > _timeActive + _timeCheckAfterEnable)
        {
            Object.SetActive(false);
        }
    }
}
