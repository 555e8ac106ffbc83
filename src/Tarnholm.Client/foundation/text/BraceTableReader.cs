namespace Tarnholm.Client.Foundation;

/// <summary>Walks the pairs of one level of a brace table, and logs what is wrong with it.</summary>
internal ref struct BraceTableReader
{
    /// <summary>Callers descend by reading a value again, so this also bounds their recursion.</summary>
    public const int MaxDepth = 64;

    /// <summary>"k=v".</summary>
    private const int ShortestPair = 3;

    private readonly ReadOnlySpan<char> _inner;
    private int _next;

    public BraceTableReader(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        if (KxLogTool.InfoEnabled)
            KxLogTool.iFormat("解析luatable {0}", text);

        if (!KxConfTool.isTable(text))
            KxLogTool.e("解析luatable错误" + text);
        else if (text.Length - 2 is > 0 and < ShortestPair)
            KxLogTool.e("解析luatable错误" + text[1..^1]);
        else
            _inner = text.AsSpan(1, text.Length - 2);
    }

    public ReadOnlySpan<char> Key { get; private set; }

    public ReadOnlySpan<char> Value { get; private set; }

    /// <summary>The walk ended at a malformed pair.</summary>
    public bool Failed { get; private set; }

    public bool MoveNext()
    {
        if (_next >= _inner.Length - 1)
            return false;

        ReadOnlySpan<char> pair = _inner[_next..];
        int keyLength = pair.IndexOf('=');
        int valueLength = keyLength < 0 ? -1 : MeasureValue(pair[(keyLength + 1)..]);
        if (valueLength < 0)
        {
            KxLogTool.eFormat("解析luatable:{0} {1}未能成功解析", _inner.ToString(), pair[..^1].ToString());
            Failed = true;
            return false;
        }

        Key = pair[..keyLength];
        Value = pair.Slice(keyLength + 1, valueLength);
        _next += keyLength + valueLength + "=,".Length;
        return true;
    }

    /// <summary>The length of the value that the text starts with; -1 if there is none.</summary>
    private static int MeasureValue(ReadOnlySpan<char> text)
    {
        if (text.IsEmpty)
            return -1;
        if (text[0] != '{')
            return text.IndexOf(',') is >= 0 and int comma ? comma : text.Length;

        for (int at = 0, depth = 0; at < text.Length && depth < MaxDepth; at++)
        {
            if (text[at] == '{')
                depth++;
            else if (text[at] == '}' && --depth == 0)
                return text[(at + 1)..] is [] or [',', ..] ? at + 1 : -1;
        }
        return -1;
    }
}
