namespace Tarnholm.Client.Battle;

/// <summary>The arguments of one synchronisation operation. A text that is no number reads as 0.</summary>
internal readonly struct OperationArguments(string record, List<string> texts)
{
    /// <summary>The whole record, for log lines.</summary>
    public string Record => record;

    public int Count => texts.Count;

    public string this[int index] => texts[index];

    public uint UInt(int index) => KxConfTool.readUInt(texts[index]);

    public int Int(int index) => KxConfTool.readInt(texts[index]);

    public byte Byte(int index) => KxConfTool.readByte(texts[index]);

    public long Long(int index) => KxConfTool.readLong(texts[index]);

    public float Float(int index) => KxConfTool.readFloat(texts[index]);

    public string Text(int index) => KxConfTool.readStr(texts[index]);

    public bool Flag(int index) => Int(index) == 1;

    public AOI_Factions Faction(int index) => KxGridManager.getInstance().convertByteToFaction(Byte(index));

    public int Cell(int index) => ServerFrame.TurnCell(Int(index));

    /// <summary>The world position of the server coordinates at <paramref name="index"/> and after it.</summary>
    public Vector2 Position(int index) => ServerFrame.ToWorld(Int(index), Int(index + 1));

    /// <summary>The tables inside the table at <paramref name="index"/>, in order.</summary>
    public IEnumerable<Dictionary<string, string>> Rows(int index) => Table(texts[index]).Values.Select(Table);

    public static Dictionary<string, string> Table(string text)
    {
        KxConfTool.readLuaTable(text, out var table);
        return table;
    }
}
