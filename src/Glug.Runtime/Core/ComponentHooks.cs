using System.Collections.Concurrent;
using System.Reflection;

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

/// <summary>Finds, once per type, the hooks a component type overrides.</summary>
internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnFixedUpdate"))
        {
            hooks |= ComponentHooks.FixedUpdate;
        }

        if (Overrides(type, "OnUpdate"))
        {
            hooks |= ComponentHooks.Update;
        }

        if (Overrides(type, "OnLateUpdate"))
        {
            hooks |= ComponentHooks.LateUpdate;
        }

        if (Overrides(type, "OnGui"))
        {
            hooks |= ComponentHooks.Gui;
        }

        if (Overrides(type, "OnPause"))
        {
            hooks |= ComponentHooks.Pause;
        }

        if (Overrides(type, "OnQuit"))
        {
            hooks |= ComponentHooks.Quit;
        }

        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
