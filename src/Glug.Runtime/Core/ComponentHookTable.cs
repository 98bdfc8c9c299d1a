using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Glug.Runtime;

/// <summary>
/// Finds, once per type, the hooks a component type overrides. Its reflection reaches only the
/// methods of component types, which <see cref="Component"/>'s annotation keeps in every build.
/// </summary>
internal static class ComponentHookTable
{
    /// <summary>The members of a component type this table looks at.</summary>
    public const DynamicallyAccessedMemberTypes Members = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    // Each hook with its parameters, so a component's own methods of the same name are told apart.
    private static readonly (string Method, Type[] Parameters, ComponentHooks Hook)[] Hooks =
    [
        (nameof(Component.OnFixedUpdate), Type.EmptyTypes, ComponentHooks.FixedUpdate),
        (nameof(Component.OnUpdate), Type.EmptyTypes, ComponentHooks.Update),
        (nameof(Component.OnLateUpdate), Type.EmptyTypes, ComponentHooks.LateUpdate),
        (nameof(Component.OnGui), [typeof(IGui)], ComponentHooks.Gui),
        (nameof(Component.OnPause), [typeof(bool)], ComponentHooks.Pause),
        (nameof(Component.OnQuit), Type.EmptyTypes, ComponentHooks.Quit),
    ];

    public static ComponentHooks For([DynamicallyAccessedMembers(Members)] Type type) =>
        Cache.TryGetValue(type, out var hooks) ? hooks : Cache.GetOrAdd(type, Compute(type));

    private static ComponentHooks Compute([DynamicallyAccessedMembers(Members)] Type type)
    {
        var hooks = ComponentHooks.None;
        foreach (var (method, parameters, hook) in Hooks)
        {
            if (Overrides(type, method, parameters))
            {
                hooks |= hook;
            }
        }

        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Members)] Type type, string name, Type[] parameters)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, parameters);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component)
            && method.DeclaringType != typeof(Component);
    }
}
