using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>A type as scripts see it. Its own proxy is the class's global: statics, nested classes and the constructor.</summary>
internal sealed class ScriptClass(Type type, ScriptCatalog catalog)
{
    private readonly Dictionary<(string Name, bool IsStatic), object?> _members = [];

    public Type Type => type;

    public ScriptMethod Constructor => field ??= new ScriptMethod(type, type.Name, type.GetConstructors().Where(catalog.IsVisible), hasReceiver: false, catalog);

    /// <summary>A <see cref="FieldInfo"/>, a <see cref="PropertyInfo"/>, a <see cref="ScriptMethod"/>, a nested class or null.</summary>
    public object? Find(string name, bool isStatic)
    {
        if (!_members.TryGetValue((name, isStatic), out object? member))
            _members[(name, isStatic)] = member = Reflect(name, isStatic);
        return member;
    }

    public override string ToString() => $"class {type.Name}";

    private object? Reflect(string name, bool isStatic)
    {
        BindingFlags flags = BindingFlags.Public | (isStatic ? BindingFlags.Static | BindingFlags.FlattenHierarchy : BindingFlags.Instance);

        // Reflection reads a trailing '*' as a wildcard, hence the second test of the name.
        MemberInfo[] found = [.. type.GetMember(name, flags).Where(member => member.Name == name && catalog.IsVisible(member))];
        List<MethodBase> overloads = [.. found.OfType<MethodInfo>()];
        if (!isStatic)
            overloads.AddRange(catalog.ExtensionsOf(type, name));
        if (overloads.Count > 0)
            return new ScriptMethod(type, name, overloads, hasReceiver: !isStatic, catalog);

        return found.FirstOrDefault() switch
        {
            Type nested => catalog.ClassOf(nested),
            FieldInfo variable => variable,
            PropertyInfo property when property.GetIndexParameters().Length == 0 => property,
            _ => null,
        };
    }
}
