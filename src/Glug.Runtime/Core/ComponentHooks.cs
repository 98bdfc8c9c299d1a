namespace Glug.Runtime;

/// <summary>Which frame hooks a component type overrides; the frame loop only visits those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    Gui = 8,
    Pause = 16,
    Quit = 32,
}
