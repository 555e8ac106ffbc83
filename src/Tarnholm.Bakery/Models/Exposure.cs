/*
 * Turns faces into a sunlit, outlined picture by way of depth maps. The constructor does the work
 * that no pigment affects: for each sample it finds the nearest face, its light, whether a second
 * map seen from the sun puts it in shade, and the distance to the shape. Develop can then be
 * called for either side, and only multiplies in the pigments, inks the outline and averages
 * samples into pixels. Shadow stands apart and uses none of this state.
 */
using SkiaSharp;

namespace Tarnholm.Bakery;

/// <summary>Faces lit and outlined once, supersampled, from which a picture in either side's colours can be developed.</summary>
internal sealed class Exposure
{
    private const int Samples = 3;
    private static readonly Vector3 Sun = Vector3.Normalize(new Vector3(-0.52f, 0.56f, 0.7f));
    private static readonly Vector3 SkyLight = new(0.57f, 0.6f, 0.75f);
    private static readonly Vector3 SunLight = new(0.64f, 0.58f, 0.38f);

    /// <summary>
    /// The view's owner numbers are indexes into this list, which is not copied, so it must not
    /// change before the last Develop.
    /// </summary>
    private readonly List<Face> _faces;
    private readonly DepthMap _view;
    private readonly Vector3[] _light;
    private readonly float[] _distances;
    private readonly float _outline;

    /// <param name="outline">Its width in pixels.</param>
    /// <param name="keeps">Which points of the faces exist; all, when not given.</param>
    public Exposure(List<Face> faces, Lens lens, float outline = 1.9f, Func<Vector3, bool>? keeps = null)
    {
        (_faces, _outline, lens) = (faces, outline * Samples, lens.Zoom(Samples));
        // The margin holds the outline and keeps the crease look-ups below inside the arrays: 1.9
        // pixels give 5.7 samples and a margin of 9. The grain makes the size divide into whole
        // pixels.
        _view = new DepthMap(faces, lens, (int)_outline + Samples + 1, Samples, keeps);
        _distances = _view.Distances();
        _light = new Vector3[_view.Owner.Length];

        var sunLens = Lens.From(Sun, lens.Right.X * 0.7f);
        var sunView = new DepthMap(faces, sunLens, 2, 1, keeps);
        // Faces seen from behind, as in a cut building, are lit as if they faced the viewer.
        var normals = faces.ConvertAll(face => Vector3.Dot(face.Normal, lens.Toward) < 0 ? -face.Normal : face.Normal);
        var crease = Math.Max(1, (int)(_outline * 0.6f));
        var step = 0.16f + 3.5f * crease / lens.Right.X;
        for (var at = 0; at < _light.Length; at++)
        {
            if (_view.Owner[at] is not (var index and not DepthMap.Empty))
            {
                continue;
            }

            var (normal, nearness) = (normals[index], _view.Nearness[at]);
            var point = lens.Unproject(new Vector3(_view.Corner + new Vector2(at % _view.Width + 0.5f, at / _view.Width + 0.5f), nearness));
            var sun = Math.Max(Vector3.Dot(normal, Sun), 0);
            // The point is lifted off its face and a gap allowed, so that a face does not shade
            // itself.
            var shaded = sun > 0 && sunView.Hides(sunLens.Project(point + normal * 0.035f), 0.03f);
            var light = faces[index].Glows ? new Vector3(0.98f + 0.24f * Vector3.Dot(normal, Sun))
                : (SkyLight * (1 + 0.14f * normal.Z + 0.08f * normal.Y) + SunLight * sun * (shaded ? 0.2f : 1)) * (0.84f + 0.16f * Noise.Ease(point.Z * 1.4f));

            // A line is drawn where something stands well in front of this sample.
            var beside = Math.Max(Math.Max(_view.Nearness[at - crease], _view.Nearness[at + crease]),
                Math.Max(_view.Nearness[at - crease * _view.Width], _view.Nearness[at + crease * _view.Width]));
            // Empty samples hold float.MinValue and never count as in front, so the outer edge
            // gets no line here; Develop inks it by distance.
            _light[at] = beside > nearness + step && !faces[index].Glows && outline > 0 ? light * 0.42f : light;
        }
    }

    public Cel Develop(Side side = Side.Own)
    {
        var colours = _faces.Select(face => face.Pigment.For(side)).ToArray();
        var (width, height) = (_view.Width / Samples, _view.Height / Samples);
        var sums = new Vector4[width * height];
        for (var y = 0; y < _view.Height; y++)
        {
            for (int x = 0, at = y * _view.Width; x < _view.Width; x++, at++)
            {
                // Covered samples have distance 0; empty ones within the outline's width become
                // ink.
                if (_distances[at] <= _outline)
                {
                    var colour = _view.Owner[at] == DepthMap.Empty ? Pigment.Ink : Vector3.Min(colours[_view.Owner[at]] * _light[at], Vector3.One);
                    sums[y / Samples * width + x / Samples] += new Vector4(colour, 1);
                }
            }
        }

        var rgba = new byte[sums.Length * 4];
        for (var i = 0; i < rgba.Length; i++)
        {
            // Samples left out add nothing, so the colour comes out premultiplied: 6 of 9 give
            // alpha 170. The 0.4 above 255 keeps a full pixel from being truncated to 254.
            rgba[i] = (byte)(sums[i / 4][i % 4] * (255.4f / (Samples * Samples)));
        }

        return new Cel(width, height, rgba, -_view.Corner / Samples).Trim();
    }

    /// <summary>The black shadow that the faces throw on the ground. It is kept short, so that it stays under a unit.</summary>
    public static Cel Shadow(List<Face> faces, Lens lens, Func<Vector3, bool>? keeps = null)
    {
        // Height slides a point along the ground: one at height 2 lands 0.84 further along x and
        // 0.1 back along y.
        var onGround = Matrix4x4.Identity with { M31 = 0.42f, M32 = -0.05f, M33 = 0 };
        var flat = faces.Where(face => keeps?.Invoke(face.A) != false).Select(face => face.Transform(onGround)).ToList();
        var (min, max) = lens.Bounds(flat);
        var spread = lens.Right.X * 0.2f;
        var margin = new Vector2(spread + 2);
        var size = max - min + margin * 2;
        return Cel.Draw((int)size.X + 1, (int)size.Y + 1, Vector2.Round(margin - min), canvas =>
        {
            using var fill = new SKPaint();
            var corners = flat.SelectMany(face => new[] { face.A, face.B, face.C }).Select(lens.Project).Select(seen => new SKPoint(seen.X, seen.Y)).ToArray();
            // The blur spreads the joined triangles of the layer, then the matrix blackens them
            // and multiplies alpha by 4, so that a quarter's cover is already solid.
            using var grow = SKImageFilter.CreateBlur(spread / 4, spread / 4);
            using var harden = SKColorFilter.CreateColorMatrix([0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 4, 0]);
            using var filter = SKImageFilter.CreateColorFilter(harden, grow);
            using var layer = new SKPaint { ImageFilter = filter };
            canvas.SaveLayer(layer);
            canvas.DrawVertices(SKVertexMode.Triangles, corners, null, fill);
            canvas.Restore();
        }).Trim();
    }
}
