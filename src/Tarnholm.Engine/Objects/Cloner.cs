/*
 * Works in two passes. CopyTree first builds the objects and components and records each source
 * with its copy; Clone then copies the stored members, handing them this cloner for Translate. The
 * order matters because a member may refer to something later in the tree, whose copy must already
 * exist. Wake comes last, once members and position are set.
 */
using System.Collections;

namespace Tarnholm.Engine;

/// <summary>Copies an object tree. References into the tree lead into the copy; all others are shared.</summary>
internal sealed class Cloner
{
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = [];

    /// <summary>Kept for its collections. Null while in use, since a setter may clone in its turn.</summary>
    private static Cloner? s_idle;

    public static SceneObject Clone(SceneObject source, Transform? parent, Vector3? worldPosition)
    {
        ObjectDisposedException.ThrowIf(source.IsDestroyed, source);
        // The source itself may be the parent, because CopyTree lists the children before it adds
        // the copy. A deeper parent would put the copy inside a subtree that is still being
        // walked.
        if (parent is not null && parent != source.Transform && parent.IsWithin(source.Transform))
            throw new ArgumentException($"{source.Name} cannot be copied into its own descendant.", nameof(parent));
        // A nested call finds null here and makes its own cloner. If copying throws, the
        // half-filled cloner is never put back, and the next call starts with a new one.
        Cloner cloner = Interlocked.Exchange(ref s_idle, null) ?? new Cloner();
        SceneObject copy = cloner.CopyTree(source, parent);
        foreach ((Component from, Component to) in cloner._components)
        {
            foreach (StoredMember member in StoredMember.Of(from.GetType()))
                member.Copy(from, to, cloner);
        }
        cloner._copies.Clear();
        cloner._components.Clear();
        s_idle = cloner;

        if (worldPosition is { } position)
            copy.Transform.Position = position;
        SceneObject.Wake([copy]);
        return copy;
    }

    /// <summary>What a reference held by the source becomes in the copy.</summary>
    public object? Translate(object? value)
    {
        switch (value)
        {
            case null or string:
                return value;
            // Matches what CopyTree recorded; an engine object outside the tree falls to the
            // default case and stays shared.
            case EngineObject when _copies.TryGetValue(value, out object? copy):
                return copy;
            case Array array when array.GetType().GetElementType()!.IsValueType:
                return array.Clone();
            // Elements are translated one by one, so [child, outsider] becomes [copy of child,
            // outsider], and nested arrays and lists are copied as well.
            case Array array:
                var arrayCopy = (Array)array.Clone();
                for (int i = 0; i < array.Length; i++)
                    arrayCopy.SetValue(Translate(array.GetValue(i)), i);
                return arrayCopy;
            // Takes exactly List<>; a subclass or another kind of collection stays shared with the
            // source.
            case IList list when list.GetType() is { IsGenericType: true } type && type.GetGenericTypeDefinition() == typeof(List<>):
                var listCopy = (IList)Activator.CreateInstance(type)!;
                foreach (object? item in list)
                    listCopy.Add(Translate(item));
                return listCopy;
            default:
                return value;
        }
    }

    private SceneObject CopyTree(SceneObject source, Transform? parent)
    {
        // Taken first: the copy may be going under the source itself.
        Transform[] children = [.. source.Transform.ChildSpan];
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var copy = new SceneObject(source.Name, parent, transform, isPrototype: false) { Layer = source.Layer, IsActive = source.IsActive };
        _copies[source] = copy;
        Pair(source.Transform, transform);
        foreach (Component component in source.ComponentSpan)
            Pair(component, copy.AddDormant(component.GetType()));
        foreach (Transform child in children)
            CopyTree(child.SceneObject, transform);
        return copy;
    }

    private void Pair(Component source, Component copy)
    {
        _copies[source] = copy;
        _components.Add((source, copy));
    }
}
