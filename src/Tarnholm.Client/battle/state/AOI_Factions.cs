namespace Tarnholm.Client.Battle;

/// <summary>The sides of a battle. The server works in blue's frame; red sees the map turned by 180 degrees.</summary>
[Scripted]
public enum AOI_Factions : byte
{
    AOI_NONE = 0,
    AOI_BLUE = 1,
    AOI_RED = 2,
}
