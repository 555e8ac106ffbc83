using System.Collections;
using System.Collections.ObjectModel;
using System.Runtime.CompilerServices;

namespace Tarnholm.Client.Script;

/// <summary>
/// A list, dictionary or set reaches scripts only as a read-only view of itself, so that no script can change what
/// the program keeps. One collection has one view for as long as it lives. Scripts pass a table to give a collection.
/// </summary>
internal sealed class ReadOnlyViews
{
    private readonly ConditionalWeakTable<object, object> _views = [];

    /// <summary>The view to show for the value, or the value itself when it is no collection that can be changed.</summary>
    public object Of(object value) => value switch
    {
        IList { IsReadOnly: false } or IDictionary { IsReadOnly: false } => _views.GetValue(value, Wrap),
        IEnumerable when value.GetType() is { IsGenericType: true, Namespace: "System.Collections.Generic" } type =>
            Generic(type, typeof(ISet<>)) is null ? Copy(value) : _views.GetValue(value, Wrap),
        _ => value,
    };

    private static object Wrap(object value)
    {
        Type type = value.GetType();
        if (Generic(type, typeof(IDictionary<,>)) is { } map)
            return Activator.CreateInstance(typeof(ReadOnlyDictionary<,>).MakeGenericType(map.GenericTypeArguments), value)!;
        if (Generic(type, typeof(IList<>)) is { } list)
            return Activator.CreateInstance(typeof(ReadOnlyCollection<>).MakeGenericType(list.GenericTypeArguments), value)!;
        if (Generic(type, typeof(ISet<>)) is { } set)
            return Activator.CreateInstance(typeof(ReadOnlySet<>).MakeGenericType(set.GenericTypeArguments), value)!;
        return Copy(value);
    }

    /// <summary>Queues, stacks and the like: their items as they are now.</summary>
    private static object Copy(object value)
    {
        Type item = Generic(value.GetType(), typeof(IEnumerable<>))?.GenericTypeArguments[0] ?? typeof(object);
        var copy = (IList)Activator.CreateInstance(typeof(List<>).MakeGenericType(item))!;
        foreach (object? entry in (IEnumerable)value)
            copy.Add(entry);
        return Activator.CreateInstance(typeof(ReadOnlyCollection<>).MakeGenericType(item), copy)!;
    }

    private static Type? Generic(Type type, Type definition) =>
        type.GetInterfaces().FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == definition);
}
