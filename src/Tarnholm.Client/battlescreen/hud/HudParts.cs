using System.Globalization;

namespace Tarnholm.Client.BattleScreen;

/// <summary>
/// Finds and fills the parts of a HUD template. A part that is missing is logged once and replaced by a hidden stand-in,
/// so that the rest of the HUD, and whoever hears the frame event after it, goes on.
/// </summary>
internal static class HudParts
{
    private const string StandIns = "MissingHudParts";

    public static SceneObject Part(this SceneObject root, string path) => root.FindChild(path) ?? StandIn(root, path);

    public static T Part<T>(this SceneObject root, string path) where T : Component, new() => root.Part(path).GetOrAddComponent<T>();

    public static SceneObject Part(this SceneObject root, int index) => index < root.Transform.ChildCount
        ? root.Transform.GetChild(index).SceneObject
        : StandIn(root, index.ToString(CultureInfo.InvariantCulture));

    /// <summary>The first component of a kind at or below the object.</summary>
    public static T PartOfKind<T>(this SceneObject root) where T : Component, new() =>
        root.GetComponentInChildren<T>(includeInactive: true) ?? StandIn(root, typeof(T).Name).AddComponent<T>();

    /// <summary>An object of this name at any depth.</summary>
    public static SceneObject Named(this SceneObject root, string name) =>
        root.SelfAndDescendants().Find(node => node.Name == name) ?? StandIn(root, name);

    public static T Named<T>(this SceneObject root, string name) where T : Component, new() => root.Named(name).GetOrAddComponent<T>();

    public static List<SceneObject> Parts(this SceneObject root) => [.. root.Transform.Children.Select(child => child.SceneObject)];

    /// <summary>Makes no new text while the figure stays the same, since most are written every frame.</summary>
    public static void SetNumber(this Label label, long number)
    {
        Span<char> digits = stackalloc char[20];
        number.TryFormat(digits, out int length, provider: CultureInfo.InvariantCulture);
        if (!digits[..length].SequenceEqual(label.Text))
            label.Text = new string(digits[..length]);
    }

    public static void SetIcon(this Image image, string? name) => image.Sprite = name is null ? null : BundleTool.loadIcon(name);

    private static SceneObject StandIn(SceneObject root, string name)
    {
        if (root.Transform.Path.StartsWith(StandIns, StringComparison.Ordinal))
            return new SceneObject(name, root.Transform);

        KxLogTool.eFormat("{0} has no \"{1}\"", root.Transform.Path, name);
        return new SceneObject(name, new SceneObject(StandIns) { IsActive = false }.Transform);
    }
}
