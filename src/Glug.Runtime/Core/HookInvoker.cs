namespace Glug.Runtime;

/// <summary>
/// Calls one hook of one component, logging what it throws so the frame goes on for everyone else.
/// Each hook is a static lambda, cached by the compiler, and its argument is passed as a type
/// parameter: calling a hook allocates nothing.
/// </summary>
internal static class HookInvoker
{
    public static void Created(Component c) => Call(c, "created", static c => c.OnCreated());

    public static void Enabled(Component c) => Call(c, "enabled", static c => c.OnEnabled());

    public static void Disabled(Component c) => Call(c, "disabled", static c => c.OnDisabled());

    public static void FirstActive(Component c) => Call(c, "first-active", static c => c.OnFirstActive());

    public static void Destroyed(Component c) => Call(c, "destroyed", static c => c.OnDestroyed());

    public static void TriggerEnter(Component c, Collider2D other) => Call(c, other, "trigger-enter", static (c, o) => c.OnTriggerEnter(o));

    public static void TriggerStay(Component c, Collider2D other) => Call(c, other, "trigger-stay", static (c, o) => c.OnTriggerStay(o));

    public static void TriggerExit(Component c, Collider2D other) => Call(c, other, "trigger-exit", static (c, o) => c.OnTriggerExit(o));

    /// <summary>Runs the GUI hook of every active and enabled component of <paramref name="list"/>.</summary>
    public static void Guis(List<Component> list, IGui gui) => Listeners(list, gui, "gui", static (c, g) => c.OnGui(g));

    /// <summary>Runs the pause hook of every active and enabled component of <paramref name="list"/>.</summary>
    public static void Pauses(List<Component> list, bool paused) => Listeners(list, paused, "pause", static (c, p) => c.OnPause(p));

    /// <summary>Runs the quit hook of every active and enabled component of <paramref name="list"/>.</summary>
    public static void Quits(List<Component> list) => Listeners(list, false, "quit", static (c, _) => c.OnQuit());

    /// <summary>Runs one of the per-frame hooks of every started, active and enabled component of a list.</summary>
    public static void RunFrameHooks(List<Component> list, ComponentHooks hook)
    {
        // Walks by index with a fresh Count because a hook may attach components, which appends to
        // this list; a foreach would throw. A newcomer reached in the same walk is skipped, as it
        // is not Started yet.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Checked right before each call, so a component disabled or deactivated by an earlier
            // one in the list is already left out in this pass.
            if (!c.Started || c.IsDestroyed || !c.Enabled || !c.Object.ActiveInHierarchy)
            {
                continue;
            }

            try
            {
                switch (hook)
                {
                    case ComponentHooks.FixedUpdate:
                        c.OnFixedUpdate();
                        break;
                    case ComponentHooks.Update:
                        c.OnUpdate();
                        break;
                    // Any value other than FixedUpdate and Update ends up here, and a throw is
                    // then logged as late-update.
                    default:
                        c.OnLateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Report(c, hook == ComponentHooks.Update ? "update" : hook == ComponentHooks.FixedUpdate ? "fixed-update" : "late-update", e);
            }
        }
    }

    /// <summary>
    /// Reads the object's name, so the component must be attached; ObjectRegistry.Attach sets
    /// Object before any hook can run.
    /// </summary>
    public static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.Object.Name}' threw in its {hook} hook: {e}");

    private static void Listeners<T>(List<Component> list, T arg, string hook, Action<Component, T> call)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].IsActiveAndEnabled)
            {
                Call(list[i], arg, hook, call);
            }
        }
    }

    private static void Call(Component c, string hook, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Report(c, hook, e);
        }
    }

    private static void Call<T>(Component c, T arg, string hook, Action<Component, T> call)
    {
        try
        {
            call(c, arg);
        }
        catch (Exception e)
        {
            Report(c, hook, e);
        }
    }
}
