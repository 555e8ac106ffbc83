namespace Tarnholm.Engine;

/// <summary>A corner of a drawn shape. <paramref name="Uv"/> runs from (0, 0) at the texture's lower left to (1, 1).</summary>
public readonly record struct Vertex(Vector2 Position, Vector2 Uv, Color Color);
