namespace Tarnholm.Engine;

/// <summary>
/// A component that draws. Renderers are drawn by render queue, then by sorting order, then from far (high z) to near,
/// then in the order of the hierarchy.
/// </summary>
public abstract class Renderer : Component
{
    private Material? _sharedMaterial;
    private Material? _ownMaterial;

    /// <summary>Higher orders are drawn in front. Inside a <see cref="SortingGroup"/> it counts only within the group.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The material that clones share; null is the default look.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set => (_sharedMaterial, _ownMaterial) = (value, null);
    }

    /// <summary>This renderer's own material, copied from <see cref="SharedMaterial"/> when first asked for.</summary>
    [NotStored]
    public Material Material
    {
        get => _ownMaterial ??= _sharedMaterial?.Copy() ?? new Material();
        set => _ownMaterial = value;
    }

    /// <summary>An overlay is drawn after all cameras, and its positions are screen points.</summary>
    public virtual bool IsOverlay => false;

    internal Material? CurrentMaterial => _ownMaterial ?? _sharedMaterial;

    public virtual bool IsSeenBy(Camera camera) => (camera.Layers >> SceneObject.Layer & 1) != 0;

    /// <summary>Called once for each camera that sees the renderer, or once a frame for an overlay.</summary>
    public abstract void Draw(DrawList list);
}
