namespace Tarnholm.Engine.UI;

public enum ImageKind { Simple, Sliced, Filled }

/// <summary>The way that a part-filled image grows. The round ones start at twelve o'clock.</summary>
public enum FillMode { None, Right, Left, Up, Down, Clockwise, CounterClockwise }

/// <summary>Shows a sprite, nine-sliced when it has borders, or a plain colour without one.</summary>
[Scripted(nameof(Sprite), nameof(Fill))]
public sealed class Image() : Visual(hittable: true), IHasSprite
{
    public Sprite? Sprite { get; set => Change(ref field, value); }

    /// <summary>Shrinks the picture within the rectangle, in place of distorting it.</summary>
    public bool KeepAspect { get; set; }

    /// <summary>Scales the borders of a nine-sliced sprite.</summary>
    public float BorderScale { get; set => Change(ref field, value); } = 1;

    public FillMode FillMode { get; set; }

    /// <summary>The part that shows, held to 0 to 1. Counts only with a <see cref="FillMode"/>.</summary>
    public float Fill { get; set => field = value > 0 ? Math.Min(value, 1) : 0; } = 1;

    public ImageKind Kind => FillMode != FillMode.None ? ImageKind.Filled : HasBorder ? ImageKind.Sliced : ImageKind.Simple;

    /// <summary>For a nine-sliced sprite, the least at which its borders fit.</summary>
    public override float PreferredWidth => HasBorder ? Border.X + Border.Z : NativeSize.X;

    /// <inheritdoc cref="PreferredWidth"/>
    public override float PreferredHeight => HasBorder ? Border.Y + Border.W : NativeSize.Y;

    private bool HasBorder => Sprite is not null && Sprite.Border != Vector4.Zero;

    private float UnitsPerPixel => Sprite is null ? 0 : Sprite.StandardPixelsPerUnit / Sprite.PixelsPerUnit;

    private Vector2 NativeSize => (Sprite?.Area.Size ?? default) * UnitsPerPixel;

    private Vector4 Border => (Sprite?.Border ?? default) * UnitsPerPixel * BorderScale;

    private Rect Uv => Sprite?.Uv ?? new Rect(0, 0, 1, 1);

    public void UseNativeSize() => (Box.Width, Box.Height) = (NativeSize.X, NativeSize.Y);

    private protected override void Draw(DrawList list, Rect area, Color color)
    {
        if (area.IsEmpty)
            return;
        if (KeepAspect && Sprite is not null)
        {
            Vector2 size = NativeSize * Math.Min(area.Width / NativeSize.X, area.Height / NativeSize.Y);
            area = new Rect(area.Center - size / 2, size);
        }

        if (FillMode is FillMode.Clockwise or FillMode.CounterClockwise)
            DrawSector(list, area, color);
        else if (HasBorder)
            DrawSlices(list, area, color);
        else
            DrawPart(list, area, Uv, FilledPart(area), color);
    }

    private Rect FilledPart(Rect area) => FillMode switch
    {
        FillMode.Right => area with { Width = area.Width * Fill },
        FillMode.Left => area with { X = area.Right - area.Width * Fill, Width = area.Width * Fill },
        FillMode.Up => area with { Height = area.Height * Fill },
        FillMode.Down => area with { Y = area.Top - area.Height * Fill, Height = area.Height * Fill },
        _ => area,
    };

    private void DrawSlices(DrawList list, Rect area, Color color)
    {
        // Borders that do not fit shrink alike on both axes, which keeps round corners round.
        Vector4 border = Border * Math.Min(1, Math.Min(area.Width / PreferredWidth, area.Height / PreferredHeight));
        Rect uv = Uv, shown = FilledPart(area);
        Vector2 perPixel = uv.Size / Sprite!.Area.Size;
        Vector4 uvBorder = Sprite.Border * new Vector4(perPixel, perPixel.X, perPixel.Y);

        ReadOnlySpan<float> x = [area.X, area.X + border.X, area.Right - border.Z, area.Right];
        ReadOnlySpan<float> y = [area.Y, area.Y + border.Y, area.Top - border.W, area.Top];
        ReadOnlySpan<float> u = [uv.X, uv.X + uvBorder.X, uv.Right - uvBorder.Z, uv.Right];
        ReadOnlySpan<float> v = [uv.Y, uv.Y + uvBorder.Y, uv.Top - uvBorder.W, uv.Top];
        for (int row = 0; row < 3; row++)
        {
            for (int column = 0; column < 3; column++)
                DrawPart(list, Cell(x, y, column, row), Cell(u, v, column, row), shown, color);
        }

        static Rect Cell(ReadOnlySpan<float> x, ReadOnlySpan<float> y, int column, int row) =>
            new(x[column], y[row], x[column + 1] - x[column], y[row + 1] - y[row]);
    }

    private void DrawPart(DrawList list, Rect area, Rect uv, Rect shown, Color color)
    {
        Rect part = FillMode == FillMode.None ? area : area.Intersect(shown);
        if (part.IsEmpty)
            return;
        Vector2 perUnit = uv.Size / area.Size;
        list.Quad(Sprite?.Texture, part, new Rect(uv.Min + (part.Min - area.Min) * perUnit, part.Size * perUnit), color);
    }

    // A fan of eighths, since the rim of each lies along one edge of the rectangle.
    private void DrawSector(DrawList list, Rect area, Color color)
    {
        const float Eighth = 0.125f;
        Vertex centre = At(Vector2.Zero);
        for (float turn = 0; turn < Fill; turn += Eighth)
            list.Triangle(Sprite?.Texture, centre, At(Rim(turn)), At(Rim(Math.Min(turn + Eighth, Fill))));

        Vertex At(Vector2 point) => new(area.Center + point * area.Size / 2, Uv.Center + point * Uv.Size / 2, color);

        Vector2 Rim(float turn)
        {
            (float sin, float cos) = float.SinCosPi(2 * turn);
            return new Vector2(FillMode == FillMode.Clockwise ? sin : -sin, cos) / Math.Max(Math.Abs(sin), Math.Abs(cos));
        }
    }
}
