namespace Tarnholm.Client.BattleScreen;

/// <summary>A beam from one battle object to another.</summary>
public sealed class KxFightEffectModelConnect(
    KxFightEffectResourceType resourceType, string resourceName, float scale, KxEntity entity, KxEntity targetEntity, bool isSecond)
    : KxFightEffectModelEntity(
        KxFightEffectType.eConnect, resourceType, resourceName, getConnectPos(resourceType, entity, targetEntity, isSecond), scale, entity)
{
    public readonly KxEntity mTargetEntity = targetEntity;

    /// <summary>Starts at the second barrel.</summary>
    public readonly bool mIsSecond = isSecond;
}
