namespace Tarnholm.Client.BattleScreen;

/// <summary>An effect at a place on the map.</summary>
public class KxFightEffectModelPos(KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale)
    : KxFightEffectModel(KxFightEffectType.ePos, resourceType, resourceName, pos, scale);
