using System.Globalization;
using System.Runtime.CompilerServices;

namespace Tarnholm.Client.Foundation;

/// <summary>
/// Finds the parts of an object made from a template. A part that is missing is logged once, with the object's path,
/// and the rest goes on: <see cref="Expect"/> gives nothing, and the other lookups a hidden stand-in to fill.
/// Main thread only.
/// </summary>
public static class TemplateParts
{
    private const string StandIns = "MissingParts";

    /// <summary>The missing parts of each object that have been logged already.</summary>
    private static readonly ConditionalWeakTable<SceneObject, HashSet<string>> Logged = new();

    /// <summary>A child by its path below the object; null when it is missing.</summary>
    public static SceneObject? Expect(this SceneObject owner, string path) => owner.FindChild(path) ?? Missing(owner, path);

    public static Transform? Expect(this Transform owner, string path) => owner.SceneObject.Expect(path)?.Transform;

    public static SceneObject Part(this SceneObject root, string path) => root.Expect(path) ?? StandIn(root, path);

    public static T Part<T>(this SceneObject root, string path) where T : Component, new() => root.Part(path).GetOrAddComponent<T>();

    public static SceneObject Part(this SceneObject root, int index) => index < root.Transform.ChildCount
        ? root.Transform.GetChild(index).SceneObject
        : Missing(root, index.ToString(CultureInfo.InvariantCulture)) ?? StandIn(root, index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first component of a kind at or below the object.</summary>
    public static T PartOfKind<T>(this SceneObject root) where T : Component, new() =>
        root.GetComponentInChildren<T>(includeInactive: true) ?? (Missing(root, typeof(T).Name) ?? StandIn(root, typeof(T).Name)).AddComponent<T>();

    /// <summary>An object of this name at any depth.</summary>
    public static SceneObject Named(this SceneObject root, string name) =>
        root.SelfAndDescendants().Find(node => node.Name == name) ?? Missing(root, name) ?? StandIn(root, name);

    public static T Named<T>(this SceneObject root, string name) where T : Component, new() => root.Named(name).GetOrAddComponent<T>();

    public static List<SceneObject> Parts(this SceneObject root) => [.. root.Transform.Children.Select(child => child.SceneObject)];

    /// <summary>Writes a label that the template should have.</summary>
    public static void Caption(this SceneObject owner, string path, string text) => owner.Expect(path)?.GetComponent<Label>()?.Text = text;

    private static SceneObject? Missing(SceneObject owner, string part)
    {
        // Parts of a stand-in are stand-ins too, and their lack was told with the first.
        if (!owner.Transform.Path.StartsWith(StandIns, StringComparison.Ordinal) && Logged.GetOrCreateValue(owner).Add(part))
            KxLogTool.eFormat("{0} has no \"{1}\"", owner.Transform.Path, part);
        return null;
    }

    private static SceneObject StandIn(SceneObject root, string name) => root.Transform.Path.StartsWith(StandIns, StringComparison.Ordinal)
        ? new SceneObject(name, root.Transform)
        : new SceneObject(name, new SceneObject(StandIns) { IsActive = false }.Transform);
}

/// <summary>
/// A constant that is the path of a part which code looks up, below the object that carries the declaring component, or
/// below the template that a column's <see cref="RefersToAttribute.Parts"/> names. The content packer checks every template
/// that the code pairs with it this way. A path step "*" stands for any one child. On a component, the classes that it
/// holds are helpers that look up their parts below the component's object.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Class)]
public sealed class PartAttribute : Attribute
{
    /// <summary>The last step of the path is searched for at any depth.</summary>
    public bool AnyDepth { get; init; }

    /// <summary>Classes whose own parts are looked up below this one.</summary>
    public Type[] Holds { get; init; } = [];
}
