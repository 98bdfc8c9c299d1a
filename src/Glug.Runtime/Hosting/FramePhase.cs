namespace Glug.Runtime;

/// <summary>The phases of one frame, in the order <see cref="Engine.Frame"/> runs them.</summary>
public enum FramePhase
{
    /// <summary>The input source fills the input state; then the input systems run, then the UI focus.</summary>
    Input,

    /// <summary>Zero or more physics steps of 0.02 s: fixed hooks, the physics world (bodies, then trigger callbacks), then the added physics systems.</summary>
    Physics,

    /// <summary>First-active hooks of components enabled since the last frame.</summary>
    FirstActive,

    /// <summary>Every-frame hooks, the update systems, then the UI pointer.</summary>
    Update,

    /// <summary>Waiting routines resume.</summary>
    Routines,

    /// <summary>Tweens advance; then the added tween-phase systems run.</summary>
    Tweens,

    /// <summary>Actions queued through <see cref="MainThread"/> run.</summary>
    MainThreadQueue,

    /// <summary>After-update hooks.</summary>
    LateUpdate,

    /// <summary>The audio mixer, then the systems that follow the frame's changes.</summary>
    AfterLateUpdate,

    /// <summary>Deferred destroys take effect and a loaded scene is activated; then the end-of-frame systems run.</summary>
    EndOfFrame,
}
