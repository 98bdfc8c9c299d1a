/*
 * Works out by reflection which hooks a component type overrides and keeps the answer per type, so
 * only the first attach of a type pays for the search. ObjectRegistry.Attach stores the resulting
 * flags on the component and uses them to choose the frame lists it joins.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Glug.Runtime;

/// <summary>Finds, once per type, the hooks a component type overrides.</summary>
internal static class ComponentHookTable
{
    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    private static readonly (string Method, ComponentHooks Hook)[] Hooks =
    [
        (nameof(Component.OnFixedUpdate), ComponentHooks.FixedUpdate),
        (nameof(Component.OnUpdate), ComponentHooks.Update),
        (nameof(Component.OnLateUpdate), ComponentHooks.LateUpdate),
        (nameof(Component.OnGui), ComponentHooks.Gui),
        (nameof(Component.OnPause), ComponentHooks.Pause),
        (nameof(Component.OnQuit), ComponentHooks.Quit),
    ];

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, Compute);

    private static ComponentHooks Compute(Type type)
    {
        var hooks = ComponentHooks.None;
        foreach (var (method, hook) in Hooks)
        {
            if (Overrides(type, method))
            {
                hooks |= hook;
            }
        }

        return hooks;
    }

    /// <summary>
    /// The base definition must sit on Component, which rules out a same-named method declared with
    /// new; the declaring type must not be Component, which rules out the inherited empty body. An
    /// override in an intermediate base class counts.
    /// </summary>
    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
