namespace Tarnholm.LocalServer;

[Flags]
internal enum Audience
{
    Blue = Faction.Blue,
    Red = Faction.Red,
    Replay = 4,
    All = Blue | Red | Replay,
}

/// <summary>The operation records written since the last <see cref="Clear"/>, each with those who are to get it.</summary>
internal sealed class SyncLog
{
    /// <summary>Keeps a message well under the frame limit even when it does not compress.</summary>
    private const int MaxTextLength = 30_000;

    private readonly List<(Audience Audience, SyncOp Op, BraceTable Record)> _records = [];

    public void Write(SyncOp op, params ReadOnlySpan<object> arguments) => Write(Audience.All, op, arguments);

    /// <summary>A <see cref="WirePoint"/> among the arguments stands for its x and y.</summary>
    public void Write(Audience audience, SyncOp op, params ReadOnlySpan<object> arguments)
    {
        var record = new BraceTable { op };
        foreach (object argument in arguments)
        {
            if (argument is WirePoint point)
            {
                record.Add(point.X);
                record.Add(point.Y);
            }
            else
            {
                record.Add(argument);
            }
        }
        _records.Add((audience, op, record));
    }

    /// <summary>The texts of as many messages as one audience's records need.</summary>
    public IEnumerable<string> Texts(Audience audience, SyncOp? without = null)
    {
        var text = new BraceTable();
        foreach ((Audience readers, SyncOp op, BraceTable record) in _records)
        {
            if ((readers & audience) == 0 || op == without)
                continue;
            if (text.Count > 0 && text.Length + record.Length > MaxTextLength)
            {
                yield return text.ToString();
                text = [];
            }
            text.Add(record);
        }
        if (text.Count > 0)
            yield return text.ToString();
    }

    public void Clear() => _records.Clear();
}
