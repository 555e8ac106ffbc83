namespace Tarnholm.Client.Battle;

/// <summary>Hands out the lines of a replay file as the battle clock comes down to them.</summary>
public sealed class KxReplayPlaybackTool
{
    private string[] mOperations = [];
    private int mOperationIndex;
    private (int Index, long Tick) _next = (-1, 0);

    /// <summary>A file that cannot be read plays as an empty battle.</summary>
    public void init(string filePath) => mOperations = KxFileTool.readFile(filePath) is { Length: > 0 } text ? text.Split('\n') : [];

    /// <summary>The operations of the next line if it is due, else null.</summary>
    public string? getOperation()
    {
        if (mOperationIndex >= mOperations.Length)
            return null;

        string line = mOperations[mOperationIndex].TrimEnd('\r');
        int blank = line.IndexOf(' ');
        if (blank < 0)
        {
            // Every intact file ends with an empty line.
            if (line != "")
                KxLogTool.eFormat("operation:{0} error", line);
            mOperationIndex++;
            return null;
        }

        if (DueAt(line[..blank]) < KxGameData.getInstance().GameLeftTime_MS)
            return null;

        mOperationIndex++;
        return line[(blank + 1)..];
    }

    /// <summary>Read once for each line, so that a garbled tick is logged once and not on every tick that it waits.</summary>
    private long DueAt(string tickText)
    {
        if (_next.Index != mOperationIndex)
            _next = (mOperationIndex, KxConfTool.readLong(tickText));
        return _next.Tick;
    }
}
