using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>The room that a model takes on the battle field.</summary>
public static class ModelOutline
{
    /// <summary>The mark under a selected object: a ring around a unit, a frame around a building's cells.</summary>
    public static Cel SelectionMark(Model model)
    {
        var (min, max) = Extent(model);
        var half = model.Kind == ModelKind.Building ? model.Footprint * Lens.Cell / 2 + new Vector2(7) : Lens.Cell * ((max.X - min.X) / 2 + 5) / Lens.Cell.X;
        var corner = model.Kind == ModelKind.Building ? new Vector2(12) : half;
        var room = Vector2.Round(half) + new Vector2(6);
        return Cel.Draw((int)room.X * 2, (int)room.Y * 2, room, canvas =>
        {
            using var paint = new SKPaint { IsAntialias = true };
            foreach (var (colour, width) in new[] { (0x40b8ff9cu, 0), (0x8010131fu, 8), (0xffe4ffd0u, 4) })
            {
                (paint.Color, paint.IsStroke, paint.StrokeWidth) = (colour, width > 0, width);
                canvas.DrawRoundRect(-half.X, -half.Y, half.X * 2, half.Y * 2, corner.X, corner.Y, paint);
            }
        });
    }

    /// <summary>Where a point of the model is drawn at one of the 8 facings: pixels from its foot, y up.</summary>
    public static Vector2 Locate(Model model, Vector3 point, int facing = 1)
    {
        var seen = Lens.Field.Project(Vector3.Transform(point * model.Scale, Model.Turn(ModelBaker.Heading(facing, ModelBaker.Facings))) + Vector3.UnitZ * model.Altitude);
        return new Vector2(seen.X, -seen.Y);
    }

    /// <summary>The box around the model at rest, whichever way it faces: pixels from its foot, y up.</summary>
    public static (Vector2 Min, Vector2 Max) Extent(Model model)
    {
        var headings = model.Kind == ModelKind.Unit ? new[] { 0f, 90, 180, 270 } : [0];
        var boxes = headings.Select(heading => Lens.Field.Bounds(model.Pose(heading: heading, shows: part => !model.IsWithin(part, model.Cargo)))).ToList();
        var lift = -Lens.Field.Down.Z * model.Altitude;
        return (new Vector2(boxes.Average(box => box.Min.X), lift - boxes.Average(box => box.Max.Y)),
            new Vector2(boxes.Average(box => box.Max.X), lift - boxes.Average(box => box.Min.Y)));
    }
}
