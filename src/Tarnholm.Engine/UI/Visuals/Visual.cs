namespace Tarnholm.Engine.UI;

/// <summary>Something that a canvas draws in a rectangle. An object shows one at most.</summary>
[Scripted(nameof(Color))]
public abstract class Visual(bool hittable) : Widget, IHasColor, IHasPreferredSize
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the rectangle stops the pointer, transparent or not. Only images do, unless told otherwise.</summary>
    public bool Hittable { get; set; } = hittable;

    /// <summary>Setting it gives the visual a new material of its own.</summary>
    public Shader? Shader
    {
        get => Material?.Shader;
        set => Material = value is null ? null : new Material(value);
    }

    /// <summary>Null is the default look.</summary>
    [NotStored]
    public Material? Material { get; set; }

    /// <summary>Adds light in place of covering.</summary>
    public bool Additive { get; set; }

    public abstract float PreferredWidth { get; }

    public abstract float PreferredHeight { get; }

    internal Color Tint { get; set; } = Color.White;

    /// <summary>How opaque it is drawn, after its own group and those around it.</summary>
    public float ShownAlpha => Color.A * Tint.A * (GetComponent<AlphaGroup>() is { IsRunning: true } own ? own.Alpha : 1) * Scope.Around(Transform).Alpha;

    internal void Draw(DrawList list, Scope scope)
    {
        Color color = Color * Tint with { A = scope.Alpha };
        LayoutRect box = Box;
        if (color.A <= 0 || (scope.Clip is { } clip && !box.Rect.IsEmpty && !clip.Overlaps(box.WorldRect)))
            return;
        (list.Transform, list.Material, list.Clip, list.Additive) = (box.ToWorld, Material, scope.Clip, Additive);
        Draw(list, box.Rect, color);
    }

    private protected abstract void Draw(DrawList list, Rect area, Color color);
}
