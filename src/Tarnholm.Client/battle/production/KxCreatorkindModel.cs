namespace Tarnholm.Client.Battle;

/// <summary>How many of one item a side has queued in all its buildings. Written by the battle thread.</summary>
public sealed class KxCreatorkindModel(AOI_Factions side, uint item)
{
    public const long MaxTick = long.MaxValue;

    /// <summary>Milliseconds until the first of them is due; meaningful only while <see cref="count"/> is above 0.</summary>
    public long tick = MaxTick;

    public int count;
    public AOI_Factions faction = side;
    public uint itemId = item;
}
