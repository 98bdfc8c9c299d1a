namespace Glug.Runtime;

/// <summary>The phases of one frame, in the order <see cref="Engine.Frame"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>The input source fills the input state.</summary>
    Input,

    /// <summary>Zero or more physics steps of 0.02 s: fixed hooks, then the physics systems (bodies, then trigger callbacks).</summary>
    Physics,

    /// <summary>First-active hooks of components enabled since the last frame.</summary>
    FirstActive,

    /// <summary>Every-frame hooks.</summary>
    Update,

    /// <summary>Waiting routines resume.</summary>
    Routines,

    /// <summary>Tweens advance.</summary>
    Tweens,

    /// <summary>Actions queued through <see cref="MainThread"/> run.</summary>
    MainThreadQueue,

    /// <summary>After-update hooks.</summary>
    LateUpdate,

    /// <summary>Systems that follow the frame's changes (audio mixing, UI state).</summary>
    AfterLateUpdate,

    /// <summary>Deferred destroys take effect and a loaded scene is activated.</summary>
    EndOfFrame,
}
