/*
 * Paints a poster from back to front: the sky, the sun's glare, then each layer in list order. A
 * layer without a model becomes land built of jittered triangles, while one with a model is
 * rendered once and stamped at each of its positions. Both kinds are drawn through the same paint,
 * whose filter pulls their colours towards the last sky colour. The jitter comes from Noise, so a
 * poster looks the same each time it is painted.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

public static class PosterPainter
{
    private const int Width = 1080, Height = 1920, Horizon = 950;
    private const float Pitch = 16;

    public static Cel Paint(Poster poster, IReadOnlyDictionary<string, Model> models) => Cel.Draw(Width, Height, Vector2.Zero, canvas =>
    {
        var sun = new SKPoint(poster.Sun.X, poster.Sun.Y);
        using var sky = SKShader.CreateLinearGradient(default, new SKPoint(0, Horizon), Array.ConvertAll(poster.Sky, colour => Pigment.ToSkia(colour.Own)), SKShaderTileMode.Clamp);
        // The stops are shares of 560 pixels: the bright disc reaches about 73, its rim ends at
        // 84, and the glow fades out from there.
        using var glare = SKShader.CreateRadialGradient(sun, 560, [new SKColor(0xfffffbe6), new SKColor(0xfffff4cc), new SKColor(0x88ffe6a8), new SKColor(0x00ffd9a0)], [0, 0.13f, 0.15f, 1], SKShaderTileMode.Clamp);
        foreach (var shader in new[] { sky, glare })
        {
            using var paint = new SKPaint { Shader = shader };
            canvas.DrawPaint(paint);
        }

        foreach (var (index, layer) in poster.Layers.Index())
        {
            // SrcATop tints only where the layer has painted and keeps its alpha, so edges stay
            // smooth and gaps stay open.
            using var haze = SKColorFilter.CreateBlendMode(Pigment.ToSkia(poster.Sky[^1].Own, layer.Haze), SKBlendMode.SrcATop);
            using var paint = new SKPaint { ColorFilter = haze, IsAntialias = true };
            if (layer.Model is null)
            {
                DrawLand(canvas, layer, index, paint);
            }
            else
            {
                DrawModels(canvas, layer, models.Named(layer.Model), paint);
            }
        }
    });

    private static void DrawLand(SKCanvas canvas, PosterLayer land, int seed, SKPaint paint)
    {
        if (land.Skyline.Length < 2 || land.Colors.Length == 0)
        {
            throw new RecipeException("a layer needs a model, or else a skyline and colours");
        }

        // The stroke closes the hairlines that smoothing leaves between neighbouring facets.
        (paint.Style, paint.StrokeWidth, paint.StrokeJoin) = (SKPaintStyle.StrokeAndFill, 1.5f, SKStrokeJoin.Round);
        var columns = (int)(Width / land.Facet.X);
        // Y grows downwards, so the smallest height is the highest point. The spare row covers
        // corners that stray upwards: from 1000 with facets 60 high, rows 0 to 16 are drawn.
        for (var row = 0; land.Skyline.Min() + (row - 1) * land.Facet.Y < Height; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Two triangles fill a cell, and the parity of row plus column flips their
                // diagonal, which breaks up the grid. Neighbours compute identical corners, so
                // they meet.
                Facet(row, Noise.At(column, row, seed), Corner(column, row), Corner(column + 1, row), Corner(column + (row + column) % 2, row + 1));
                Facet(row, Noise.At(row, column, -seed), Corner(column, row + 1), Corner(column + 1, row + 1), Corner(column + 1 - (row + column) % 2, row));
            }
        }

        Vector2 Corner(int column, int row)
        {
            // Corners stray by up to 0.35 of a facet, but never sideways at the picture's two
            // sides, nor vertically in the top row, which follows the skyline.
            var stray = new Vector2(column % columns == 0 ? 0 : Noise.At(column, row, seed + 50) - 0.5f, row == 0 ? 0 : Noise.At(column, row, seed + 99) - 0.5f) * 0.7f;
            var along = (column + stray.X) / columns * (land.Skyline.Length - 1);
            // At the right edge the position is the last index itself, so the next index is
            // capped.
            var top = float.Lerp(land.Skyline[(int)along], land.Skyline[Math.Min((int)along + 1, land.Skyline.Length - 1)], along % 1);
            return new Vector2((column + stray.X) * Width / columns, top + (row + stray.Y) * land.Facet.Y);
        }

        void Facet(int row, float tint, params Vector2[] corners)
        {
            var slope = Math.Clamp((corners[1].Y - corners[0].Y) / land.Facet.X, -1, 1);
            // Land rising to the right is lighter and falling land darker; a level facet with tint
            // 0.5 keeps its colour exactly.
            paint.Color = Pigment.ToSkia(Landscape.Shade(land.Colors, (row + tint) * land.Facet.Y / land.Depth) * (0.97f + 0.06f * tint - 0.13f * slope));
            canvas.Polygon(paint, corners);
        }
    }

    private static void DrawModels(SKCanvas canvas, PosterLayer layer, Model model, SKPaint paint)
    {
        var lens = Lens.Pitched(Pitch, layer.Size);
        var faces = model.Pose(layer.Clip is null ? null : model.Clips.GetValueOrDefault(layer.Clip), layer.Frame, layer.Heading);
        var picture = new Exposure(faces, lens, Math.Min(layer.Size / 32, 4.5f) * (1 - layer.Haze)).Develop(layer.Side);
        var shadow = model.Altitude > 0 ? null : Exposure.Shadow(faces, lens);
        using var faint = new SKPaint { Color = SKColors.Black.WithAlpha((byte)(70 * (1 - layer.Haze))) };
        foreach (var (index, at) in layer.At.Index())
        {
            // The first copy keeps its full size; further copies of a prop shrink to between 0.7
            // and 1.
            var scale = index > 0 && model.Kind == ModelKind.Prop ? 1 - 0.3f * Noise.At(index, 0) : 1;
            shadow?.DrawOn(canvas, at, scale, faint);
            picture.DrawOn(canvas, at, scale, paint);
        }
    }
}
