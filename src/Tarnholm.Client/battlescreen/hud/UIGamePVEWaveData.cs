namespace Tarnholm.Client.BattleScreen;

/// <summary>One kind of unit in the next wave. Written by the battle thread.</summary>
public sealed class UIGamePVEWaveData
{
    /// <summary>0 for an empty entry.</summary>
    public uint objId;

    public int count;
    public int level;
}
