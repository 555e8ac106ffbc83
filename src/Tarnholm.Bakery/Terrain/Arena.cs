namespace Tarnholm.Bakery;

/// <param name="Ground">Everything that never covers a unit, anchored at the world's origin.</param>
/// <param name="Obstacles">From the back to the front.</param>
public sealed record Arena(Cel Ground, Obstacle[] Obstacles)
{
    /// <summary>A small picture of the part of the arena around a world position.</summary>
    public Cel Postcard(Vector2 centre) => Cel.Draw(480, 320, new Vector2(240, 160), canvas =>
    {
        var toPixels = new Vector2(Reel.FullDetail, -Reel.FullDetail);
        canvas.Scale(0.5f);
        Ground.DrawOn(canvas, -centre * toPixels);
        foreach (var obstacle in Obstacles)
        {
            obstacle.Picture.DrawOn(canvas, (obstacle.Position - centre) * toPixels, obstacle.Scale);
        }
    });
}

/// <summary>A prop on the field that units pass in front of and behind. Its position is in world units.</summary>
public sealed record Obstacle(string Name, Cel Picture, Vector2 Position, float Scale);
