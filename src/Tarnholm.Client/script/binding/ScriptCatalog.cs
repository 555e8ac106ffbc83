using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnholm.Client.Script;

/// <summary>
/// Decides what scripts can see: the members that each type's <see cref="ScriptedAttribute"/> names, and the
/// read-only views of the library's collections. Every look-up of a member by a script passes through here.
/// </summary>
internal sealed class ScriptCatalog
{
    private static readonly ScriptedAttribute Everything = new();

    /// <summary>Library types whose instances scripts may use when they are handed one. They have no global name.</summary>
    private static readonly HashSet<Type> Carriers =
    [
        typeof(ReadOnlyCollection<>), typeof(ReadOnlyDictionary<,>), typeof(ReadOnlySet<>), typeof(KeyValuePair<,>), typeof(ValueTuple<,>),
        typeof(ValueTuple<,,>), typeof(DateTime), typeof(TimeSpan),
    ];

    private readonly HashSet<Type> _types;
    private readonly Dictionary<string, Type> _globals = [];
    private readonly Dictionary<Type, ScriptClass> _classes = [];
    private readonly Dictionary<Type, ScriptedAttribute?> _surfaces = [];
    private readonly ILookup<string, MethodInfo> _extensions;

    /// <param name="types">The globals: types with their own <see cref="ScriptedAttribute"/>, and library types and enums that show all of themselves.</param>
    public ScriptCatalog(IEnumerable<Type> types, Action<MethodBase, object?[]> checkArguments)
    {
        CheckArguments = checkArguments;
        _types = [.. types];
        foreach (Type type in _types.Where(type => !type.IsGenericTypeDefinition))
            _globals.TryAdd(type.Name, type);
        _extensions = _types
            .Where(type => type.IsDefined(typeof(ExtensionAttribute)))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)) && IsVisible(method))
            .ToLookup(method => method.Name);
    }

    /// <summary>Every method group that a script has looked up; scripts call them by their position here.</summary>
    public List<ScriptMethod> Methods { get; } = [];

    /// <summary>Sees each call of a method or a setter before it is made, and refuses one by throwing.</summary>
    public Action<MethodBase, object?[]> CheckArguments { get; }

    public ScriptClass? FindGlobal(string name) => _globals.TryGetValue(name, out Type? type) ? ClassOf(type) : null;

    public ScriptClass ClassOf(Type type)
    {
        if (!_classes.TryGetValue(type, out ScriptClass? known))
            _classes[type] = known = new ScriptClass(type, this);
        return known;
    }

    public bool IsExposed(Type type) => SurfaceOf(type) is not null;

    /// <summary>
    /// A member shows when the type that declares it names it. An override is the member that it overrides: so an
    /// unexposed subclass still shows its exposed base, and an override of a hidden member stays hidden.
    /// </summary>
    public bool IsVisible(MemberInfo member)
    {
        if (member is Type nested)
            return IsExposed(nested);
        MethodInfo? method = member as MethodInfo ?? (member as PropertyInfo)?.GetMethod ?? (member as PropertyInfo)?.SetMethod;
        Type owner = method?.GetBaseDefinition().DeclaringType ?? member.DeclaringType!;
        return Shows(owner, NameOf(member));
    }

    public IEnumerable<MethodInfo> ExtensionsOf(Type type, string name) =>
        _extensions[name].Where(method => method.GetParameters()[0].ParameterType.IsAssignableFrom(type));

    /// <summary>The accessors of a property or an event ("get_Name", "add_Changed") go with it; operators keep their own names.</summary>
    internal static string NameOf(MemberInfo member) =>
        member is MethodInfo { IsSpecialName: true } && !member.Name.StartsWith("op_", StringComparison.Ordinal) && member.Name.IndexOf('_') is var cut and > 0
            ? member.Name[(cut + 1)..]
            : member.Name;

    private bool Shows(Type owner, string name) => SurfaceOf(owner)?.Shows(name) == true || Carriers.Contains(Definition(owner));

    private ScriptedAttribute? SurfaceOf(Type type)
    {
        type = Definition(type);
        if (!_surfaces.TryGetValue(type, out ScriptedAttribute? surface))
            _surfaces[type] = surface = Find(type);
        return surface;

        ScriptedAttribute? Find(Type type) =>
            type.GetCustomAttribute<ScriptedAttribute>()
            ?? (_types.Contains(type) || (type.IsNestedPublic && SurfaceOf(type.DeclaringType!)?.Shows(type.Name) == true) ? Everything : null);
    }

    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;
}
