namespace Tarnholm.Engine.UI;

/// <summary>Plain text. A rectangle without a width neither wraps nor shrinks it.</summary>
[Scripted(nameof(Text))]
public sealed class Label() : Visual(hittable: false)
{
    // In ems. Fixed, not taken from the font, so that a layout holds in every language and on every system.
    private const float LineHeight = 1.25f;
    private const float BaselineBelowMiddle = 0.37f;
    private const float CaretWidth = 0.08f;

    private const float SmallestShare = 0.5f;
    private const float ShrinkStep = 0.94f;

    /// <summary>Absorbs the rounding of a width that was measured from the same text.</summary>
    private const float Tolerance = 0.01f;

    private readonly TextBlock _block = new();
    private bool _isMeasured;
    private (Vector2 Room, float Size, float Spacing, bool Wrap, bool Shrink)? _fittedFor;
    private float _shownSize;

    public string Text { get; set => _isMeasured &= !Change(ref field, value ?? ""); } = "";

    /// <summary>Null is the default font.</summary>
    public Font? Font { get; set => _isMeasured &= !Change(ref field, value); }

    /// <summary>The em, in units.</summary>
    public float FontSize { get; set => Change(ref field, value); } = 36;

    public Alignment Align { get; set; } = Alignment.Center;

    public bool Wrap { get; set => Change(ref field, value); } = true;

    /// <summary>Text that does not fit gets smaller, down to half its size.</summary>
    public bool Shrink { get; set; } = true;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set => Change(ref field, value); } = 1;

    public bool Bold { get; set; }

    public bool Italic { get; set; }

    /// <summary>The width of the rim around the letters.</summary>
    public float Outline { get; set; }

    /// <summary>The offset of a shadow; zero is none.</summary>
    public Vector2 Shadow { get; set; }

    /// <summary>Of the rim and the shadow.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>How much of the string is drawn. The rest keeps its room.</summary>
    [NotStored]
    public int ShownLength { get; set; } = int.MaxValue;

    /// <summary>Without wrapping.</summary>
    public override float PreferredWidth => Break(FontSize, room: 0).Width * FontSize;

    public override float PreferredHeight => HeightOf(Break(FontSize, Box.Width).Lines.Length) * FontSize;

    /// <summary>The size after shrinking.</summary>
    public float ShownFontSize
    {
        get
        {
            Fit();
            return _shownSize;
        }
    }

    public int LineCount => Fit().Lines.Length;

    /// <summary>The upright rectangle in the world that the lines take, as they are aligned in the label; empty for no text.</summary>
    public Rect TextWorldRect
    {
        get
        {
            TextBlock block = Fit();
            if (Text.Length == 0)
                return default;
            Vector2 size = new Vector2(block.Width, HeightOf(block.Lines.Length)) * _shownSize;
            Rect area = Box.Rect;
            return Box.ToWorldRect(new Rect(area.Min + (area.Size - size) * Align.ToPoint(), size));
        }
    }

    /// <summary>The text of each line as it is drawn.</summary>
    internal IEnumerable<string> ShownLines
    {
        get
        {
            TextBlock block = Fit();
            foreach (TextBlock.Line line in block.Lines.ToArray())
            {
                int from = line.Start < block.Letters.Length ? block.Letters[line.Start].Index : Text.Length;
                int to = line.End < block.Letters.Length ? block.Letters[line.End].Index : Text.Length;
                yield return Text[from..to];
            }
        }
    }

    /// <summary>Set by a text field: the text is cut at the rectangle, and slides to keep this place of the string in view.</summary>
    internal int? Caret { get; set; }

    internal bool IsCaretLit { get; set; }

    private Font Typeface => Font ?? Font.Default;

    /// <summary>The place in the string that lies nearest to a point in the world.</summary>
    internal int IndexAt(Vector2 worldPoint)
    {
        TextBlock block = Fit();
        Vector2 point = Box.PointFromWorld(worldPoint.WithZ()).XY() - Slide(Box.Rect);
        float rows = (LineStart(Box.Rect, 0).Y - point.Y) / (_shownSize * LineHeight * LineSpacing);
        int row = Math.Clamp((int)MathF.Round(rows), 0, block.Lines.Length - 1);
        TextBlock.Line line = block.Lines[row];
        float pen = LineStart(Box.Rect, row).X;
        foreach (TextBlock.Letter letter in block.Letters[line.Start..line.End])
        {
            if (point.X < pen + letter.Advance * _shownSize / 2)
                return letter.Index;
            pen += letter.Advance * _shownSize;
        }
        return line.End < block.Letters.Length ? block.Letters[line.End].Index : Text.Length;
    }

    private protected override void Draw(DrawList list, Rect area, Color color)
    {
        Fit();
        if (Caret is not null)
        {
            list.Clip = list.Clip?.Intersect(Box.WorldRect) ?? Box.WorldRect;
            area = new Rect(area.Min + Slide(area), area.Size);
        }

        Color dark = OutlineColor with { A = OutlineColor.A * color.A };
        var rim = new GlyphStyle(Bold, Italic, Outline * _shownSize / FontSize);
        if (Shadow != Vector2.Zero)
            DrawLetters(list, new Rect(area.Min + Shadow, area.Size), dark, rim);
        if (Outline > 0)
            DrawLetters(list, area, dark, rim);
        DrawLetters(list, area, color, rim with { Outline = 0 });
        if (IsCaretLit)
            list.Quad(CaretRect(area), color);
    }

    private void DrawLetters(DrawList list, Rect area, Color color, GlyphStyle style)
    {
        Font font = Typeface;
        for (int row = 0; row < _block.Lines.Length; row++)
        {
            Vector2 pen = LineStart(area, row) - new Vector2(0, BaselineBelowMiddle * _shownSize);
            foreach (TextBlock.Letter letter in _block.Letters[_block.Lines[row].Start.._block.Lines[row].End])
            {
                if (letter.Index >= ShownLength)
                    return;
                if (!letter.IsBlank)
                    list.Glyph(font, letter.CodePoint, _shownSize, pen, color, style);
                pen.X += letter.Advance * _shownSize;
            }
        }
    }

    /// <summary>The left end of a line, half way up it.</summary>
    private Vector2 LineStart(Rect area, int row)
    {
        Vector2 size = new Vector2(_block.Lines[row].Width, HeightOf(_block.Lines.Length)) * _shownSize;
        Vector2 corner = area.Min + (area.Size - size) * Align.ToPoint();
        return corner + new Vector2(0, size.Y - (HeightOf(row + 1) - LineHeight / 2) * _shownSize);
    }

    private Rect CaretRect(Rect area)
    {
        int row = _block.Lines.Length - 1;
        while (row > 0 && _block.Lines[row].Start < _block.Letters.Length && _block.Letters[_block.Lines[row].Start].Index > Caret)
            row--;
        Vector2 pen = LineStart(area, row);
        foreach (TextBlock.Letter letter in _block.Letters[_block.Lines[row].Start.._block.Lines[row].End])
            pen.X += letter.Index < Caret ? letter.Advance * _shownSize : 0;
        return new Rect(pen.X, pen.Y - _shownSize / 2, CaretWidth * _shownSize, _shownSize);
    }

    private Vector2 Slide(Rect area)
    {
        Rect caret = CaretRect(area);
        return Vector2.Min(area.Max - caret.Max, Vector2.Zero) + Vector2.Max(area.Min - caret.Min, Vector2.Zero);
    }

    private float HeightOf(int lines) => LineHeight * (1 + (lines - 1) * LineSpacing);

    /// <summary>The text, broken as it is drawn.</summary>
    private TextBlock Fit()
    {
        Vector2 room = Box.Rect.Size;
        Measure();
        if (_fittedFor != (room, FontSize, LineSpacing, Wrap, Shrink))
        {
            _fittedFor = (room, FontSize, LineSpacing, Wrap, Shrink);
            _shownSize = FontSize;
            while (Shrink && room.X > 0 && _shownSize > FontSize * SmallestShare && !FitsIn(room))
                _shownSize = Math.Max(_shownSize * ShrinkStep, FontSize * SmallestShare);
        }
        return Break(_shownSize, room.X);
    }

    // A single line may stand out above and below, since most of its height is empty.
    private bool FitsIn(Vector2 room)
    {
        TextBlock block = Break(_shownSize, room.X);
        return !block.SplitsWord && block.Width * _shownSize <= room.X + 2 * Tolerance
            && (block.Lines.Length == 1 || HeightOf(block.Lines.Length) * _shownSize <= room.Y + Tolerance);
    }

    private TextBlock Break(float size, float room)
    {
        Measure();
        _block.BreakLines(Wrap && room > 0 ? (room + Tolerance) / size : float.PositiveInfinity);
        return _block;
    }

    private void Measure()
    {
        if (_isMeasured)
            return;
        _block.SetText(Text, Typeface);
        (_isMeasured, _fittedFor) = (true, null);
    }
}
