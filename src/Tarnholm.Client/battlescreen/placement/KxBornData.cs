namespace Tarnholm.Client.BattleScreen;

/// <summary>A building that has been ordered and does not stand yet.</summary>
public sealed class KxBornData
{
    // Server coordinates of the footprint's centre: the key by which the server's replies find this record.
    public uint x;
    public uint y;
}
