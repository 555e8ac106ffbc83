namespace Tarnholm.Client.Tables;

public enum UIBattleType : byte
{
    eNone,

    /// <summary>Any one of the listed objects.</summary>
    eOr,

    /// <summary>Every listed object.</summary>
    eAnd,
}

/// <summary>What must stand before a card of the tech tree can be played.</summary>
public sealed class UIBattleData
{
    public UIBattleType mType;
    public uint[] ids;

    /// <param name="text">"2;1001|1002" is the type, then the object ids; the ids alone mean any one of them.</param>
    public UIBattleData(string? text)
    {
        (mType, string list) = KxStringTool.readStrOnce(text, ';') switch
        {
            [string only] => (UIBattleType.eOr, only),
            [string type, string rest] => ((UIBattleType)KxConfTool.readByte(type), rest),
            _ => (UIBattleType.eNone, ""),
        };
        ids = [.. KxConfTool.readUInts(list, '|')];
    }
}
