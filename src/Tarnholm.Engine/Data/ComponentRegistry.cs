using System.Reflection;

namespace Tarnholm.Engine;

/// <summary>The component types that content may name. A bundle can create nothing else.</summary>
public static class ComponentRegistry
{
    private static readonly Dictionary<string, Type> Types = new(StringComparer.Ordinal);

    static ComponentRegistry() => Add(typeof(Component).Assembly);

    /// <summary>Registers the public, concrete components of an assembly under their class names.</summary>
    public static void Add(Assembly assembly)
    {
        foreach (Type type in assembly.ExportedTypes.Where(type => type is { IsAbstract: false, IsGenericType: false } && type.IsSubclassOf(typeof(Component))))
            Types[type.Name] = type;
    }

    public static Type? Find(string name) => Types.GetValueOrDefault(name);
}
