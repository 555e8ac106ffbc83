using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Tarnholm.Engine.UI;

/// <summary>A text broken into lines. Lengths are in ems; the buffers are reused from one text to the next.</summary>
internal sealed class TextBlock
{
    private static readonly SearchValues<char> NeverFirst = SearchValues.Create("，。、！？；：）》】」』”’…％,.!?;:)]%");
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("（《【「『“‘([");

    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];
    private float _limit = float.NaN;

    public ReadOnlySpan<Letter> Letters => CollectionsMarshal.AsSpan(_letters);

    /// <summary>At least one, once broken.</summary>
    public ReadOnlySpan<Line> Lines => CollectionsMarshal.AsSpan(_lines);

    /// <summary>Of the longest line.</summary>
    public float Width { get; private set; }

    /// <summary>A word was too long for a line of its own.</summary>
    public bool SplitsWord { get; private set; }

    public void SetText(string text, Font font)
    {
        _letters.Clear();
        _limit = float.NaN;
        int index = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            _letters.Add(new Letter(rune.Value, index, Rune.IsControl(rune) ? 0 : font.Advance(rune.Value)));
            index += rune.Utf16SequenceLength;
        }
    }

    public void BreakLines(float limit)
    {
        if (limit == _limit)
            return;
        (_limit, Width, SplitsWord) = (limit, 0, false);
        _lines.Clear();

        ReadOnlySpan<Letter> letters = Letters;
        int start = 0, lastChance = 0;
        float width = 0;
        for (int i = 0; i < letters.Length; i++)
        {
            Letter letter = letters[i];
            if (i > start && MayBreakBetween(letters[i - 1].CodePoint, letter.CodePoint))
                lastChance = i;
            width += letter.Advance;

            int end;
            if (letter.CodePoint == '\n')
                end = i + 1;
            else if (width > limit && i > start && !letter.IsBlank)
                (end, SplitsWord) = lastChance > start ? (lastChance, SplitsWord) : (i, true);
            else
                continue;
            AddLine(start, end);
            (start, i, width) = (end, end - 1, 0);
        }
        AddLine(start, letters.Length);
    }

    private static bool MayBreakBetween(int before, int after) =>
        !IsAmong(NeverFirst, after) && !IsAmong(NeverLast, before) && after != ' '
        && (before is ' ' or '-' || IsIdeographic(before) || IsIdeographic(after));

    private static bool IsAmong(SearchValues<char> set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool IsIdeographic(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    private void AddLine(int start, int end)
    {
        float pen = 0, inked = 0;
        foreach (Letter letter in Letters[start..end])
        {
            pen += letter.Advance;
            if (!letter.IsBlank)
                inked = pen;
        }
        _lines.Add(new Line(start, end, inked));
        Width = Math.Max(Width, inked);
    }

    /// <param name="Index">Its place in the string.</param>
    internal readonly record struct Letter(int CodePoint, int Index, float Advance)
    {
        public bool IsBlank => CodePoint <= ' ';
    }

    /// <summary>A range of letters. Its width leaves out the blanks at its end.</summary>
    internal readonly record struct Line(int Start, int End, float Width);
}
