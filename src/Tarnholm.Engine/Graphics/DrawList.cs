namespace Tarnholm.Engine;

/// <summary>
/// Where a renderer puts its shapes, back to front. Positions go through <see cref="Transform"/> into the world (or, for an
/// overlay, onto the screen). A null texture is plain white.
/// </summary>
public sealed partial class DrawList
{
    // Filtering reads two texels across; much beyond that, edges turn jagged.
    private const float MostTexelsPerPixel = 2.75f;

    private static readonly Rect WholeTexture = new(0, 0, 1, 1);

    private readonly Batcher _batcher;
    private readonly TextureStore _textures;
    private readonly GlyphCache _glyphs;

    private Vector2 _viewMin;
    private Vector2 _viewMax;
    private Matrix3x2 _worldToPixel;

    private Texture? _texture;
    private int _textureVersion;
    private TextureSlot _slot;
    private Vector2 _uvScale;
    private Vector2 _uvOffset;

    internal DrawList(Batcher batcher, TextureStore textures, GlyphCache glyphs) =>
        (_batcher, _textures, _glyphs) = (batcher, textures, glyphs);

    /// <summary>Starts as the renderer's local-to-world matrix.</summary>
    public Matrix3x2 Transform { get; set; }

    /// <summary>Starts as the renderer's material; null is the default look.</summary>
    public Material? Material { get; set; }

    /// <summary>The world rectangle outside which nothing shows. Shapes are cut here, so clipping never breaks a batch.</summary>
    public Rect? Clip { get; set; }

    /// <summary>Whether colours add light to what is under them instead of covering it.</summary>
    public bool Additive { get; set; }

    /// <summary>The height of one pixel of the target, in world units.</summary>
    public float PixelSize { get; private set; }

    /// <summary>Draws a sprite at its own size, its pivot at the origin.</summary>
    public void Sprite(Sprite sprite, Color color) => Quad(sprite.Texture, sprite.Bounds, sprite.Uv, color);

    /// <summary>Fills a rectangle with one colour.</summary>
    public void Quad(Rect area, Color color) => Quad(null, area, WholeTexture, color);

    /// <summary>Stretches the part <paramref name="uv"/> of a texture over a rectangle.</summary>
    public void Quad(Texture? texture, Rect area, Rect uv, Color color)
    {
        Matrix3x2 matrix = Transform;
        Quad(
            texture,
            Vector2.Transform(area.Min, matrix),
            new Vector2(matrix.M11, matrix.M12) * area.Width,
            new Vector2(matrix.M21, matrix.M22) * area.Height,
            uv,
            color);
    }

    /// <summary>Draws a convex quad whose corners are given in order around it.</summary>
    public void Quad(Texture? texture, in Vertex a, in Vertex b, in Vertex c, in Vertex d) =>
        Polygon(texture, [ToWorld(a), ToWorld(b), ToWorld(c), ToWorld(d)]);

    public void Triangle(Texture? texture, in Vertex a, in Vertex b, in Vertex c) =>
        Polygon(texture, [ToWorld(a), ToWorld(b), ToWorld(c)]);

    /// <summary>Draws a line one pixel wide.</summary>
    public void Line(Vector2 from, Vector2 to, Color color)
    {
        Vector2 start = Vector2.Transform(from, Transform);
        Vector2 along = Vector2.Transform(to, Transform) - start;
        if (along == Vector2.Zero)
            return;
        Vector2 across = Vector2.Normalize(new Vector2(-along.Y, along.X)) * PixelSize;
        Quad(null, start - across / 2, along, across, WholeTexture, color);
    }

    /// <summary>Starts a pass into a target (null: the window) whose edges <paramref name="projection"/> takes to -1 and 1.</summary>
    internal void Begin(RenderTexture? target, Matrix3x2 projection, Vector2 pixels, bool blends = true)
    {
        _batcher.Begin(target, projection, blends);
        _texture = null;
        _worldToPixel = projection * Matrix3x2.CreateTranslation(Vector2.One) * Matrix3x2.CreateScale(pixels / 2);
        PixelSize = 1 / new Vector2(_worldToPixel.M21, _worldToPixel.M22).Length();

        Matrix3x2.Invert(projection, out Matrix3x2 inverse);
        Vector2 reach = Vector2.Abs(new Vector2(inverse.M11, inverse.M12)) + Vector2.Abs(new Vector2(inverse.M21, inverse.M22));
        (_viewMin, _viewMax) = (inverse.Translation - reach, inverse.Translation + reach);
    }

    internal void Reset(Matrix3x2 transform, Material? material, bool additive = false) =>
        (Transform, Material, Additive, Clip) = (transform, material, additive, null);

    private Vertex ToWorld(in Vertex vertex) => vertex with { Position = Vector2.Transform(vertex.Position, Transform) };

    private void Quad(Texture? texture, Vector2 origin, Vector2 right, Vector2 up, Rect uv, Color color)
    {
        Vector2 min = origin + Vector2.MinNative(right, Vector2.Zero) + Vector2.MinNative(up, Vector2.Zero);
        Vector2 max = origin + Vector2.MaxNative(right, Vector2.Zero) + Vector2.MaxNative(up, Vector2.Zero);
        uint tint = Pack(color);
        if (tint == 0 || !IsInSight(min, max))
            return;

        if (texture is not null && IsTooFine(uv.Width * texture.Width, right) && IsTooFine(uv.Height * texture.Height, up))
            texture = texture.Halved ?? texture;

        (Vector2 uvMin, Vector2 uvMax) = (uv.Min, uv.Max);
        if (Clip is { } clip && !PolygonClipper.Encloses(clip, min, max))
        {
            Polygon(texture, [
                new(origin, uvMin, color),
                new(origin + right, new(uvMax.X, uvMin.Y), color),
                new(origin + right + up, uvMax, color),
                new(origin + up, new(uvMin.X, uvMax.Y), color)]);
            return;
        }

        Bind(texture);
        uvMin = uvMin * _uvScale + _uvOffset;
        uvMax = uvMax * _uvScale + _uvOffset;
        Span<DeviceVertex> corners = _batcher.Add(_slot.Handle, Material);
        corners[0] = new(origin, uvMin, _slot.Sheet, tint);
        corners[1] = new(origin + right, new(uvMax.X, uvMin.Y), _slot.Sheet, tint);
        corners[2] = new(origin + right + up, uvMax, _slot.Sheet, tint);
        corners[3] = new(origin + up, new(uvMin.X, uvMax.Y), _slot.Sheet, tint);
    }

    private bool IsTooFine(float texels, Vector2 side) => MathF.Abs(texels) * PixelSize > MostTexelsPerPixel * side.Length();

    private bool IsInSight(Vector2 min, Vector2 max) =>
        max.X > _viewMin.X && max.Y > _viewMin.Y && min.X < _viewMax.X && min.Y < _viewMax.Y && min.X < max.X && min.Y < max.Y
        && (Clip is not { } clip || (max.X > clip.X && max.Y > clip.Y && min.X < clip.Right && min.Y < clip.Top));

    private void Polygon(Texture? texture, scoped ReadOnlySpan<Vertex> corners)
    {
        if (Clip is { } clip)
            corners = PolygonClipper.Cut(corners, clip);

        // A fan of quads; an odd triangle at its end repeats its last corner.
        for (int i = 1; i + 1 < corners.Length; i += 2)
        {
            Bind(texture);
            Span<DeviceVertex> quad = _batcher.Add(_slot.Handle, Material);
            quad[0] = ToDevice(corners[0]);
            quad[1] = ToDevice(corners[i]);
            quad[2] = ToDevice(corners[i + 1]);
            quad[3] = ToDevice(corners[Math.Min(i + 2, corners.Length - 1)]);
        }
    }

    private DeviceVertex ToDevice(in Vertex vertex) => new(vertex.Position, vertex.Uv * _uvScale + _uvOffset, _slot.Sheet, Pack(vertex.Color));

    private void Bind(Texture? texture)
    {
        texture ??= Texture.White;
        if (texture == _texture && texture.Version == _textureVersion)
            return;

        (_texture, _textureVersion, _slot) = (texture, texture.Version, _textures.Locate(texture));
        (_uvScale, _uvOffset) = _slot.Handle == IGraphicsDevice.Sheets
            ? (texture.Size / TextureStore.SheetSize, new Vector2(_slot.X, _slot.Y) / TextureStore.SheetSize)
            : (Vector2.One, Vector2.Zero);
    }

    private uint Pack(Color color)
    {
        Vector4 value = Vector4.ClampNative((Material is null ? color : color * Material.Color).ToVector(), Vector4.Zero, Vector4.One);

        // With premultiplied colours, light without coverage is additive blending, in the same batch as the rest.
        value = value * new Vector4(value.W, value.W, value.W, Additive ? 0 : 1) * 255 + new Vector4(0.5f);
        return (uint)((int)value.X | (int)value.Y << 8 | (int)value.Z << 16 | (int)value.W << 24);
    }
}
