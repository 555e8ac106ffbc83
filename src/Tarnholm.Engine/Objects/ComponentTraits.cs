/*
 * Finds by reflection which per-frame hooks a component type overrides, and keeps the answer so
 * that each type is examined once.
 */
using System.Reflection;

namespace Tarnholm.Engine;

/// <summary>Which per-frame hooks a component type overrides, so that the others cost nothing.</summary>
internal readonly record struct ComponentTraits(bool Updates, bool Animates, bool LateUpdates)
{
    private static readonly Dictionary<Type, ComponentTraits> Known = [];

    public static ComponentTraits Of(Type type)
    {
        if (!Known.TryGetValue(type, out ComponentTraits traits))
            Known[type] = traits = new(Overrides(type, "OnUpdate"), Overrides(type, "OnAnimate"), Overrides(type, "OnLateUpdate"));
        return traits;
    }

    /// <summary>
    /// An override in an intermediate base class counts too. Hooks are found by name, so renaming
    /// one in Component means changing its string above.
    /// </summary>
    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
}
