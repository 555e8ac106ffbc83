namespace Tarnholm.Client.BattleScreen;

/// <summary>An effect that moves with a battle object.</summary>
public class KxFightEffectModelEntity(
    KxFightEffectType effectType, KxFightEffectResourceType resourceType, string resourceName, Vector2 pos, float scale, KxEntity entity)
    : KxFightEffectModel(effectType, resourceType, resourceName, pos, scale)
{
    public readonly KxEntity mEntity = entity;
}
