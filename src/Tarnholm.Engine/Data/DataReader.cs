/*
 * Converts a tree of data nodes into typed .NET values by dispatching on the requested type. Read
 * is the centre: it calls itself for numbers, list items and member values, and Fill applies it to
 * the stored members of an object, so nested content is handled by recursion. Content that does
 * not fit raises a ContentException through the node concerned, which carries its origin.
 * References are resolved against Owner, so the caller must set it, and have the object tree
 * built, before filling components.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;

namespace Tarnholm.Engine;

/// <summary>A plain object that content can describe, member by member, and that clones share.</summary>
public interface IContentValue;

/// <summary>A value with a notation of its own in content.</summary>
public interface IContentValue<TSelf> : IContentValue where TSelf : IContentValue<TSelf>
{
    static abstract TSelf Read(DataNode node, DataReader reader);
}

/// <summary>
/// Turns data into typed values. Vectors are lists (one number stands for all their parts), colours are "#rrggbb[aa]",
/// assets are names, and objects and components are paths from the object being read.
/// </summary>
/// <param name="findAsset">Looks an asset up by type and name.</param>
public sealed class DataReader(Func<Type, string, Asset?> findAsset)
{
    /// <summary>The object whose components are being read.</summary>
    public SceneObject? Owner { get; set; }

    public T Read<T>(DataNode node) => (T)Read(typeof(T), node)!;

    /// <summary>
    /// Only an absent node gives the fallback; one that is present but malformed still throws.
    /// </summary>
    public T Read<T>(DataNode? node, T fallback) => node is null ? fallback : Read<T>(node);

    /// <summary>
    /// An empty name is looked up like any other here, whereas Read turns it into null.
    /// </summary>
    public T ReadAsset<T>(DataNode name) where T : Asset => (T)ReadAsset(typeof(T), name);

    public object? Read(Type type, DataNode node)
    {
        // A boxed int can be cast or assigned to int?, so the underlying type is enough.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
            return node.Text;
        if (type.IsPrimitive || type.IsEnum)
            return ReadScalar(type, node);
        if (type == typeof(Vector2))
            return ReadNumbers(node, 2, 2).AsVector2();
        // Two numbers will do, and Z stays 0: [3, 4] gives (3, 4, 0), but the single value 3 gives
        // (3, 3, 3).
        if (type == typeof(Vector3))
            return ReadNumbers(node, 2, 3).AsVector3();
        if (type == typeof(Vector4))
            return ReadNumbers(node, 4, 4);
        if (type == typeof(Rect) && ReadNumbers(node, 4, 4) is var box)
            return new Rect(box.X, box.Y, box.Z, box.W);
        if (type == typeof(Color))
            return Color.TryParse(node.Text, out Color color) ? color : throw node.Mistake($"\"{node.Text}\" is not a colour");
        // Must precede the plain IContentValue test below, which these types pass too. Without
        // DoNotWrapExceptions a ContentException would arrive inside a TargetInvocationException,
        // and TreeBuilder would not catch it.
        if (type.GetInterfaces().Any(face => face.IsGenericType && face.GetGenericTypeDefinition() == typeof(IContentValue<>)))
            return type.GetMethod("Read", [typeof(DataNode), typeof(DataReader)])!.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [node, this], null);
        if (type.IsAssignableTo(typeof(Asset)))
            return node.Text == "" ? null : ReadAsset(type, node);
        if (type == typeof(SceneObject) || type.IsAssignableTo(typeof(Component)))
            return ReadReference(type, node);
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return ReadList(type, node.AsList);
        if (type.IsAssignableTo(typeof(IContentValue)))
            return Fill(Activator.CreateInstance(type)!, node.AsMap);
        throw node.Mistake($"content cannot describe a {type.Name}");
    }

    /// <summary>Sets stored members of <paramref name="target"/>, in the order of their declaration. Names match in any letter case.</summary>
    public object Fill(object target, DataMap fields)
    {
        StoredMember[] members = StoredMember.Of(target.GetType());
        // Keyed by position in the members array, so setters run in that order whatever the order
        // in content. Keys that differ only in case share an index, and the later one wins.
        var values = new SortedList<int, DataNode>();
        foreach ((string name, DataNode value) in fields)
        {
            int index = Array.FindIndex(members, member => member.Name.Equals(name, StringComparison.OrdinalIgnoreCase));
            if (index < 0)
                throw value.Mistake($"{target.GetType().Name} has no field \"{name}\"; it has {string.Join(", ", members.Select(member => member.Name))}");
            values[index] = value;
        }
        // Unknown names have been refused by now, before anything was set. A bad value found here
        // leaves the members before it changed.
        foreach ((int index, DataNode value) in values)
            members[index].Set(target, Read(members[index].Type, value));
        return target;
    }

    private static object ReadScalar(Type type, DataNode node)
    {
        try
        {
            return type.IsEnum ? Enum.Parse(type, node.Text, ignoreCase: true) : Convert.ChangeType(node.Text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is FormatException or OverflowException or ArgumentException)
        {
            // For example, "abc" or "1.5" for an int is a format error and "300" for a byte an
            // overflow; both become content mistakes.
            throw node.Mistake($"\"{node.Text}\" is not {(type.IsEnum ? $"one of {string.Join(", ", Enum.GetNames(type))}" : $"a {type.Name}")}");
        }
    }

    private Asset ReadAsset(Type type, DataNode name) => findAsset(type, name.Text) ?? throw name.Mistake($"unknown {type.Name} \"{name.Text}\"");

    private Vector4 ReadNumbers(DataNode node, int least, int most)
    {
        if (node is DataText)
            return new Vector4(Read<float>(node));
        DataList parts = node.AsList;
        if (parts.Count < least || parts.Count > most)
            throw node.Mistake($"expected {most} numbers");
        Vector4 numbers = Vector4.Zero;
        for (int i = 0; i < parts.Count; i++)
            numbers[i] = Read<float>(parts[i]);
        return numbers;
    }

    private object ReadReference(Type type, DataNode node)
    {
        // A missing Owner is reported just like a path that leads nowhere.
        SceneObject found = Owner?.FindChild(node.Text) ?? throw node.Mistake($"no object at \"{node.Text}\"");
        return type == typeof(SceneObject) ? found : found.GetComponent(type) ?? throw node.Mistake($"\"{node.Text}\" has no {type.Name}");
    }

    private object ReadList(Type type, DataList items)
    {
        Type itemType = type.GetElementType() ?? type.GenericTypeArguments[0];
        var array = Array.CreateInstance(itemType, items.Count);
        for (int i = 0; i < items.Count; i++)
            array.SetValue(Read(itemType, items[i]), i);
        // The typed array matches the list constructor that takes a sequence, which copies the
        // items.
        return type.IsArray ? array : (IList)Activator.CreateInstance(type, array)!;
    }
}
