using System.Collections.ObjectModel;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarnholm.Client.Script;

/// <summary>Decides what scripts can see: the public members that the given classes, and the classes nested in them, declare.</summary>
internal sealed class ScriptCatalog
{
    /// <summary>Library types whose instances scripts may use when they are handed one. They have no global name.</summary>
    private static readonly HashSet<Type> Carriers =
    [
        typeof(Array), typeof(List<>), typeof(Dictionary<,>), typeof(OrderedDictionary<,>), typeof(HashSet<>), typeof(Queue<>),
        typeof(ReadOnlyCollection<>), typeof(KeyValuePair<,>), typeof(ValueTuple<,>), typeof(ValueTuple<,,>), typeof(DateTime), typeof(TimeSpan),
    ];

    private readonly HashSet<Type> _types;
    private readonly Dictionary<string, Type> _globals = [];
    private readonly Dictionary<Type, ScriptClass> _classes = [];
    private readonly ILookup<string, MethodInfo> _extensions;
    private readonly Func<MemberInfo, bool> _isHidden;

    public ScriptCatalog(IEnumerable<Type> types, Func<MemberInfo, bool> isHidden, Action<MethodBase, object?[]> checkArguments)
    {
        CheckArguments = checkArguments;
        _types = [.. types];
        _isHidden = isHidden;
        foreach (Type type in _types.Where(type => !type.IsGenericTypeDefinition))
            _globals.TryAdd(type.Name, type);
        _extensions = _types
            .Where(type => type.IsDefined(typeof(ExtensionAttribute)))
            .SelectMany(type => type.GetMethods(BindingFlags.Public | BindingFlags.Static))
            .Where(method => method.IsDefined(typeof(ExtensionAttribute)))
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

    public bool IsExposed(Type type) => _types.Contains(Definition(type)) || (type.IsNestedPublic && IsExposed(type.DeclaringType!));

    /// <summary>An override counts as the member that it overrides, so an unexposed subclass still shows its exposed base.</summary>
    public bool IsVisible(MemberInfo member)
    {
        MethodInfo? method = member as MethodInfo ?? (member as PropertyInfo)?.GetMethod;
        return !_isHidden(member) && (Shows(member.DeclaringType!) || (method is not null && Shows(method.GetBaseDefinition().DeclaringType!)));

        bool Shows(Type owner) => IsExposed(owner) || Carriers.Contains(Definition(owner));
    }

    public IEnumerable<MethodInfo> ExtensionsOf(Type type, string name) =>
        _extensions[name].Where(method => method.GetParameters()[0].ParameterType.IsAssignableFrom(type));

    private static Type Definition(Type type) => type.IsGenericType ? type.GetGenericTypeDefinition() : type;
}
