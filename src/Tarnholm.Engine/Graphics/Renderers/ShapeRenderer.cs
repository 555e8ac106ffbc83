namespace Tarnholm.Engine;

/// <summary>Immediate-mode drawing: lets code draw lines and flat shapes at this renderer's place in the order.</summary>
public sealed class ShapeRenderer : Renderer
{
    public event Action<DrawList>? Drawing;

    public override void Draw(DrawList list) => Drawing?.Invoke(list);
}
