using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace Tarnholm.Engine.UI;

/// <summary>
/// A text broken into lines. Lengths are in ems; the buffers are reused from one text to the next.
/// Chinese and Japanese may break between any two ideographs, unless the text marks its words: once it holds a zero-width
/// space, ideographs break only there and beside punctuation. A word joiner forbids a break. No line starts with closing
/// punctuation: a full-width closing mark that overflows hangs past the end of its line rather than taking the last
/// ideograph down with it.
/// </summary>
internal sealed class TextBlock
{
    private const char BreakMark = '\u200B';
    private const char JoinMark = '\u2060';

    private static readonly SearchValues<char> NeverFirst = SearchValues.Create("，。、！？；：）》】」』”’…％,.!?;:)]%");
    private static readonly SearchValues<char> NeverLast = SearchValues.Create("（《【「『“‘([");
    private static readonly SearchValues<char> Hanging = SearchValues.Create("，。、！？；：");
    private static readonly SearchValues<char> Punctuation = SearchValues.Create("，。、！？；：）》】」』”’…（《【「『“‘");

    private readonly List<Letter> _letters = [];
    private readonly List<Line> _lines = [];
    private float _limit = float.NaN;

    /// <summary>The text marks where its ideographs may break.</summary>
    private bool _marksWords;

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
        (_limit, _marksWords) = (float.NaN, text.Contains(BreakMark));
        int index = 0;
        foreach (Rune rune in text.EnumerateRunes())
        {
            _letters.Add(new Letter(rune.Value, index, Rune.IsControl(rune) || IsMark(rune.Value) ? 0 : font.Advance(rune.Value)));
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
            bool hangs = false;
            if (letter.CodePoint == '\n')
                end = i + 1;
            else if (width > limit && i > start && !letter.IsBlank && MayHang(letters, i))
                (end, hangs) = (i + 1, true);
            else if (width > limit && i > start && !letter.IsBlank)
                (end, SplitsWord) = lastChance > start ? (lastChance, SplitsWord) : (i, true);
            else
                continue;
            AddLine(start, end, hangs);
            (start, i, width) = (end, end - 1, 0);
        }

        // A mark that hangs at the very end leaves nothing for another line.
        if (start < letters.Length || _lines.Count == 0 || letters[^1].CodePoint == '\n')
            AddLine(start, letters.Length, hangs: false);
    }

    /// <summary>For text that the system lays out by its own rules, where the marks would be stray letters.</summary>
    internal static string WithoutMarks(string text) => text.Replace(BreakMark.ToString(), "", StringComparison.Ordinal).Replace(JoinMark.ToString(), "", StringComparison.Ordinal);

    private static bool IsMark(int codePoint) => codePoint is BreakMark or JoinMark;

    // A closing mark that would start the next line stays on this one, unless more punctuation follows it.
    private static bool MayHang(ReadOnlySpan<Letter> letters, int i) =>
        IsAmong(Hanging, letters[i].CodePoint) && (i + 1 == letters.Length || !IsAmong(NeverFirst, letters[i + 1].CodePoint));

    private bool MayBreakBetween(int before, int after)
    {
        if (IsAmong(NeverFirst, after) || IsAmong(NeverLast, before) || after is ' ' or JoinMark || before is JoinMark)
            return false;
        if (before is ' ' or '-' or BreakMark)
            return true;
        if (_marksWords && IsIdeographic(before) && IsIdeographic(after))
            return IsAmong(Punctuation, before) || IsAmong(Punctuation, after);
        return IsIdeographic(before) || IsIdeographic(after);
    }

    private static bool IsAmong(SearchValues<char> set, int codePoint) => codePoint <= char.MaxValue && set.Contains((char)codePoint);

    private static bool IsIdeographic(int codePoint) =>
        codePoint is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or (>= 0x20000 and <= 0x3FFFF);

    /// <param name="hangs">Its last letter stands past its end.</param>
    private void AddLine(int start, int end, bool hangs)
    {
        float pen = 0, inked = 0;
        foreach (Letter letter in Letters[start..(hangs ? end - 1 : end)])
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
        public bool IsBlank => CodePoint <= ' ' || IsMark(CodePoint);
    }

    /// <summary>A range of letters. Its width leaves out the blanks at its end.</summary>
    internal readonly record struct Line(int Start, int End, float Width);
}
