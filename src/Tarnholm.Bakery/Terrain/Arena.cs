namespace Tarnholm.Bakery;

/// <param name="Ground">Everything that never covers a unit, anchored at the world's origin.</param>
/// <param name="Obstacles">From the back to the front.</param>
public sealed record Arena(Cel Ground, Obstacle[] Obstacles)
{
    /// <summary>A small picture of the middle of the field, which is given in world units, with figures on it.</summary>
    public Cel Postcard(Vector2 middle, Figure[] figures, IReadOnlyDictionary<string, Model> models) => Cel.Draw(480, 320, new Vector2(240, 170), canvas =>
    {
        var toPixels = new Vector2(Reel.FullDetail, -Reel.FullDetail);
        canvas.Scale(0.56f);
        Ground.DrawOn(canvas, -middle * toPixels);
        var posing =
            from figure in figures
            let faces = models.Named(figure.Model).Pose(heading: figure.Heading)
            select new Obstacle(figure.Model, new Exposure(faces, Lens.Field.Zoom(1.4f), 2.8f).Develop(figure.Side), middle + figure.At * Lens.Cell / Reel.FullDetail, 1);
        foreach (var thing in Obstacles.Concat(posing).OrderByDescending(thing => thing.Position.Y))
        {
            thing.Picture.DrawOn(canvas, (thing.Position - middle) * toPixels, thing.Scale);
        }
    });
}

/// <summary>A prop on the field that units pass in front of and behind. Its position is in world units.</summary>
public sealed record Obstacle(string Name, Cel Picture, Vector2 Position, float Scale);
