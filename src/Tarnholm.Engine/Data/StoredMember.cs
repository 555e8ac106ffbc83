using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Tarnholm.Engine;

/// <summary>Keeps a public member out of templates and clones: run-time state, or another view of a stored value.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class NotStoredAttribute : Attribute;

/// <summary>A field or property that content can set and cloning copies.</summary>
internal sealed class StoredMember
{
    private static readonly ConcurrentDictionary<Type, StoredMember[]> Known = [];

    private readonly MemberInfo _member;
    private readonly Func<object, object?> _get;
    private readonly Action<object, object?> _set;
    private Action<object, object>? _copyValue;

    private StoredMember(MemberInfo member, Type type, Func<object, object?> get, Action<object, object?> set) =>
        (_member, Type, _get, _set) = (member, type, get, set);

    public string Name => _member.Name;

    public Type Type { get; }

    /// <summary>Members of base types first; within a type, fields and then properties in the order of their declaration.</summary>
    public static StoredMember[] Of(Type type) => Known.GetOrAdd(type, static type =>
    [
        .. type.BaseType is { } parent ? Of(parent) : [],
        .. type.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
            .Where(member => !Attribute.IsDefined(member, typeof(NotStoredAttribute)))
            .OrderBy(member => member.MetadataToken)
            .Select(From)
            .OfType<StoredMember>()
            .Where(member => !member.Type.IsAssignableTo(typeof(Delegate)) && !member.Type.IsAssignableTo(typeof(IDisposable))),
    ]);

    public void Set(object target, object? value) => _set(target, value);

    /// <summary>
    /// Copies values, assets, references to objects and lists. Any other plain object is state that the source
    /// built for itself, unless it is <see cref="IContentValue{TSelf}"/>, and the copy keeps its own.
    /// </summary>
    public void Copy(object source, object copy, Cloner cloner)
    {
        if (Type.IsValueType)
        {
            (_copyValue ??= CompileCopy())(source, copy);
            return;
        }

        object? value = _get(source);
        object? translated = cloner.Translate(value);
        if (value is null or ValueType or string or EngineObject or IContentValue || !ReferenceEquals(translated, value))
            _set(copy, translated);
    }

    private static StoredMember? From(MemberInfo member) => member switch
    {
        FieldInfo { IsInitOnly: false } field => new(field, field.FieldType, field.GetValue, field.SetValue),
        PropertyInfo { GetMethod.IsPublic: true, SetMethod.IsPublic: true } property when property.GetIndexParameters().Length == 0 =>
            new(property, property.PropertyType, property.GetValue, property.SetValue),
        _ => null,
    };

    /// <summary>Reflection would box every value, and a battle clones objects on every frame.</summary>
    private Action<object, object> CompileCopy()
    {
        ParameterExpression source = Expression.Parameter(typeof(object)), copy = Expression.Parameter(typeof(object));
        return Expression.Lambda<Action<object, object>>(Expression.Assign(Of(copy), Of(source)), source, copy).Compile();

        MemberExpression Of(Expression owner) => Expression.MakeMemberAccess(Expression.Convert(owner, _member.DeclaringType!), _member);
    }
}
