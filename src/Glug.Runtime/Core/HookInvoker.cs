/*
 * Runs component hooks behind a catch, so an exception ends in the log and not in the caller.
 * ObjectRegistry calls the life-cycle wrappers in the middle of its state changes and relies on
 * them returning normally to finish those changes. RunFrameHooks is the exception in shape: it
 * walks a whole per-hook list and filters it, while the other wrappers call the hook without
 * checking the component's state.
 */
namespace Glug.Runtime;

/// <summary>Calls one hook of one component, logging what it throws so the frame goes on for everyone else.</summary>
internal static class HookInvoker
{
    /// <summary>
    /// After a throw here, ObjectRegistry.Activate still goes on to the enabled hook, since the
    /// component already counts as created.
    /// </summary>
    public static void Created(Component c)
    {
        try
        {
            c.OnCreated();
        }
        catch (Exception e)
        {
            Report(c, "created", e);
        }
    }

    public static void Enabled(Component c)
    {
        try
        {
            c.OnEnabled();
        }
        catch (Exception e)
        {
            Report(c, "enabled", e);
        }
    }

    public static void Disabled(Component c)
    {
        try
        {
            c.OnDisabled();
        }
        catch (Exception e)
        {
            Report(c, "disabled", e);
        }
    }

    /// <summary>
    /// A throw is not retried: RunFirstActive sets Started before calling, so the component gets
    /// its updates afterwards.
    /// </summary>
    public static void FirstActive(Component c)
    {
        try
        {
            c.OnFirstActive();
        }
        catch (Exception e)
        {
            Report(c, "first-active", e);
        }
    }

    public static void Destroyed(Component c)
    {
        try
        {
            c.OnDestroyed();
        }
        catch (Exception e)
        {
            Report(c, "destroyed", e);
        }
    }

    public static void Pause(Component c, bool paused)
    {
        try
        {
            c.OnPause(paused);
        }
        catch (Exception e)
        {
            Report(c, "pause", e);
        }
    }

    public static void Quit(Component c)
    {
        try
        {
            c.OnQuit();
        }
        catch (Exception e)
        {
            Report(c, "quit", e);
        }
    }

    public static void Gui(Component c, IGui gui)
    {
        try
        {
            c.OnGui(gui);
        }
        catch (Exception e)
        {
            Report(c, "gui", e);
        }
    }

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

    public static void TriggerEnter(Component c, Collider2D other)
    {
        try
        {
            c.OnTriggerEnter(other);
        }
        catch (Exception e)
        {
            Report(c, "trigger-enter", e);
        }
    }

    public static void TriggerStay(Component c, Collider2D other)
    {
        try
        {
            c.OnTriggerStay(other);
        }
        catch (Exception e)
        {
            Report(c, "trigger-stay", e);
        }
    }

    public static void TriggerExit(Component c, Collider2D other)
    {
        try
        {
            c.OnTriggerExit(other);
        }
        catch (Exception e)
        {
            Report(c, "trigger-exit", e);
        }
    }

    /// <summary>
    /// Reads the object's name, so the component must be attached; ObjectRegistry.Attach sets
    /// Object before any hook can run.
    /// </summary>
    public static void Report(Component c, string hook, Exception e) =>
        Log.Error($"{c.GetType().Name} on '{c.Object.Name}' threw in its {hook} hook: {e}");
}
