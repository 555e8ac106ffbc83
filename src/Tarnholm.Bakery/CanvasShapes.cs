/*
 * Draws closed polygons on a Skia canvas by turning the corners into one path, in the canvas's
 * current coordinates.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

internal static class CanvasShapes
{
    public static void Polygon(this SKCanvas canvas, SKPaint paint, params Vector2[] corners)
    {
        using var builder = new SKPathBuilder();
        builder.AddPoly(Array.ConvertAll(corners, corner => new SKPoint(corner.X, corner.Y)));
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }
}
