/*
 * Poses the model at its portrait heading, fits it to a square picture and paints it in layers
 * from back to front. The gradient comes first, then the rays, a ground shadow and the model.
 * Shadow and model share one lens and one foot point, which keeps them aligned.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>Paints a model's card picture: a close view in front of a sunburst.</summary>
public static class PortraitPainter
{
    public const int Size = 224;
    private const int Rays = 12;

    public static Cel Paint(Model model)
    {
        var setup = model.Portrait;
        var faces = model.Pose(heading: setup.Heading);
        var (min, max) = Lens.Pitched(setup.Pitch, 1).Bounds(faces);
        // Bounds were measured at one pixel per cell, so they are in cells. At zoom 1 a view 2
        // cells across gets 224 * 0.86 / 2, about 96 pixels per cell.
        var scale = Size * 0.86f * setup.Zoom / Math.Max(max.X - min.X, max.Y - min.Y);
        var lens = Lens.Pitched(setup.Pitch, scale);
        var foot = -(min + max) / 2 * scale;
        // Keeps the top edge at or below -100.8 pixels from the centre, so a larger zoom pushes
        // the excess out at the bottom.
        foot.Y = Math.Max(foot.Y, -Size * 0.45f - min.Y * scale);

        return Cel.Draw(Size, Size, new Vector2(Size / 2), canvas =>
        {
            var colour = setup.Backdrop.Own;
            using var glow = SKShader.CreateRadialGradient(new SKPoint(0, -10), Size * 0.78f,
                [Pigment.ToSkia(Vector3.Lerp(colour, Vector3.One, 0.55f)), Pigment.ToSkia(colour), Pigment.ToSkia(Vector3.Lerp(colour, Pigment.Ink, 0.55f))], SKShaderTileMode.Clamp);
            using var paint = new SKPaint { Shader = glow, IsAntialias = true };
            canvas.DrawPaint(paint);
            (paint.Shader, paint.Color) = (null, SKColors.White.WithAlpha(22));
            for (var ray = 0; ray < Rays; ray++)
            {
                canvas.DrawArc(new SKRect(-Size, -Size, Size, Size), 8 + ray * 360f / Rays, 180f / Rays, true, paint);
            }

            if (model.Kind != ModelKind.Emblem && model.Altitude == 0)
            {
                paint.Color = SKColors.Black.WithAlpha(70);
                Exposure.Shadow(faces, lens).DrawOn(canvas, foot, paint: paint);
            }

            new Exposure(faces, lens, outline: 3).Develop().DrawOn(canvas, foot);
        });
    }
}
