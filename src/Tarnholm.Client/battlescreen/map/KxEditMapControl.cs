namespace Tarnholm.Client.BattleScreen;

/// <summary>Marks the grid object of a scene that is open in the map editor.</summary>
public sealed class KxEditMapControl : Component;
