using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxHonourTool() : KxXlsxTool<KxXlsxHonourTool, KxHonourModel>("honour")
{
    private const uint TopLevel = 100;

    /// <summary>The highest level that the points reach, and at least 1.</summary>
    public uint getHonourLevel(int honour)
    {
        uint level = 1;
        for (uint id = 1; id <= TopLevel && get(id)?.need_honour <= honour; id++)
            level = id;
        return level;
    }
}
