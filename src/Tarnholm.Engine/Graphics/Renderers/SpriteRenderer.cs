namespace Tarnholm.Engine;

/// <summary>What sprites, lines and particles have in common: they are made of one tinted sprite.</summary>
public abstract class TintedRenderer : Renderer, IHasSprite, IHasColor
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <inheritdoc cref="DrawList.Additive"/>
    public bool Additive { get; set; }

    /// <summary>The shader of <see cref="Renderer.SharedMaterial"/>; setting another one makes a new material.</summary>
    public Shader? Shader
    {
        get => SharedMaterial?.Shader;
        set => SharedMaterial = value == Shader ? SharedMaterial : new Material(value);
    }
}

/// <summary>Draws one sprite with its pivot at the object.</summary>
public sealed class SpriteRenderer : TintedRenderer
{
    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override void Draw(DrawList list)
    {
        if (Sprite is null)
            return;
        if (FlipX || FlipY)
            list.Transform = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * list.Transform;
        list.Additive = Additive;
        list.Sprite(Sprite, Color);
    }
}
