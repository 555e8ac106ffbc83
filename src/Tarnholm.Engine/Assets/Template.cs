namespace Tarnholm.Engine;

/// <summary>
/// An object tree to be copied into scenes. Its master copy is built on first use, so the bundles whose assets
/// it names need only be loaded by then.
/// </summary>
public sealed class Template(string name, Func<SceneObject> build) : Asset(name)
{
    private SceneObject? _prototype;

    /// <summary>Uses an existing object as the master copy.</summary>
    public Template(SceneObject prototype)
        : this(prototype.Name, () => prototype)
    {
    }

    public SceneObject Prototype => _prototype ??= build();

    public SceneObject Instantiate(Transform? parent = null) => Prototype.Clone(parent);
}
