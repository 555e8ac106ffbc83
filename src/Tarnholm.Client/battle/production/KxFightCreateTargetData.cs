namespace Tarnholm.Client.Battle;

/// <summary>A unit that a building can produce.</summary>
public readonly struct KxFightCreateTargetData(uint id)
{
    public readonly uint objectId = id;
}
