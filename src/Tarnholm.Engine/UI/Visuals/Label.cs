using System.Globalization;

namespace Tarnholm.Engine.UI;

/// <summary>Plain text. A rectangle without a width neither wraps, shrinks nor cuts it.</summary>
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

    private const string EllipsisMark = "…";

    /// <summary>The whole text, which also gives the preferred size.</summary>
    private readonly TextBlock _block = new();

    /// <summary>The text cut to its rectangle, when the whole does not fit.</summary>
    private TextBlock? _cut;
    private string _cutText = "";
    private bool _isMeasured;
    private (Vector2 Room, float Size, float Spacing, bool Wrap, bool Shrink, bool Ellipsis)? _fittedFor;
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

    /// <summary>Text too wide for its rectangle even at its smallest is cut short, and ends in an ellipsis. The <see cref="Text"/> stays whole.</summary>
    public bool Ellipsis { get; set => Change(ref field, value); } = true;

    /// <summary>Whether what is drawn is cut short.</summary>
    public bool IsCut
    {
        get
        {
            Fit();
            return _cut is not null;
        }
    }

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
            string text = _cut is null ? Text : _cutText;
            foreach (TextBlock.Line line in block.Lines.ToArray())
            {
                int from = line.Start < block.Letters.Length ? block.Letters[line.Start].Index : text.Length;
                int to = line.End < block.Letters.Length ? block.Letters[line.End].Index : text.Length;
                yield return text[from..to];
            }
        }
    }

    /// <summary>Set by a text field: the text is cut at the rectangle, and slides to keep this place of the string in view.</summary>
    internal int? Caret { get; set; }

    internal bool IsCaretLit { get; set; }

    private Font Typeface => Font ?? Font.Default;

    /// <summary>What is drawn, broken as it was last fitted.</summary>
    private TextBlock Shown => _cut ?? _block;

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
        for (int row = 0; row < Shown.Lines.Length; row++)
        {
            Vector2 pen = LineStart(area, row) - new Vector2(0, BaselineBelowMiddle * _shownSize);
            foreach (TextBlock.Letter letter in Shown.Letters[Shown.Lines[row].Start..Shown.Lines[row].End])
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
        Vector2 size = new Vector2(Shown.Lines[row].Width, HeightOf(Shown.Lines.Length)) * _shownSize;
        Vector2 corner = area.Min + (area.Size - size) * Align.ToPoint();
        return corner + new Vector2(0, size.Y - (HeightOf(row + 1) - LineHeight / 2) * _shownSize);
    }

    private Rect CaretRect(Rect area)
    {
        int row = Shown.Lines.Length - 1;
        while (row > 0 && Shown.Lines[row].Start < Shown.Letters.Length && Shown.Letters[Shown.Lines[row].Start].Index > Caret)
            row--;
        Vector2 pen = LineStart(area, row);
        foreach (TextBlock.Letter letter in Shown.Letters[Shown.Lines[row].Start..Shown.Lines[row].End])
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
        // A text field slides its text in place of cutting it.
        bool cuts = Ellipsis && Caret is null;
        if (_fittedFor != (room, FontSize, LineSpacing, Wrap, Shrink, cuts))
        {
            _fittedFor = (room, FontSize, LineSpacing, Wrap, Shrink, cuts);
            _shownSize = FontSize;
            while (Shrink && room.X > 0 && _shownSize > FontSize * SmallestShare && !FitsIn(_block, room))
                _shownSize = Math.Max(_shownSize * ShrinkStep, FontSize * SmallestShare);
            _cut = cuts && room.X > 0 && !FitsAcross(_block, room) ? CutToFit(room) : null;
        }
        return Break(Shown, _shownSize, room.X);
    }

    // A single line may stand out above and below, since most of its height is empty.
    private bool FitsIn(TextBlock block, Vector2 room)
    {
        Break(block, _shownSize, room.X);
        return !block.SplitsWord && block.Width * _shownSize <= room.X + 2 * Tolerance
            && (block.Lines.Length == 1 || HeightOf(block.Lines.Length) * _shownSize <= room.Y + Tolerance);
    }

    /// <summary>Whether no line is wider than the rectangle and no word is broken. Lines below its bottom are let be.</summary>
    private bool FitsAcross(TextBlock block, Vector2 room)
    {
        Break(block, _shownSize, room.X);
        return !block.SplitsWord && block.Width * _shownSize <= room.X + 2 * Tolerance;
    }

    /// <summary>The longest start of the text that fits across with an ellipsis after it. Characters are kept whole, accents and all.</summary>
    private TextBlock CutToFit(Vector2 room)
    {
        int[] starts = StringInfo.ParseCombiningCharacters(Text);
        var cut = new TextBlock();
        (int kept, int most) = (0, starts.Length - 1);
        while (kept < most)
        {
            int middle = (kept + most + 1) / 2;
            if (FitsAcross(CutAt(middle), room))
                kept = middle;
            else
                most = middle - 1;
        }
        return CutAt(kept);

        TextBlock CutAt(int characters)
        {
            _cutText = Text[..starts[characters]].TrimEnd() + EllipsisMark;
            cut.SetText(_cutText, Typeface);
            return cut;
        }
    }

    private TextBlock Break(float size, float room) => Break(_block, size, room);

    private TextBlock Break(TextBlock block, float size, float room)
    {
        Measure();
        block.BreakLines(Wrap && room > 0 ? (room + Tolerance) / size : float.PositiveInfinity);
        return block;
    }

    private void Measure()
    {
        if (_isMeasured)
            return;
        _block.SetText(Text, Typeface);
        (_isMeasured, _fittedFor, _cut) = (true, null, null);
    }
}
