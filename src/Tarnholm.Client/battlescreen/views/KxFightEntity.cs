namespace Tarnholm.Client.BattleScreen;

/// <summary>The view of one logic object.</summary>
public class KxFightEntity : Component
{
    protected KxEntity? mEntity;

    public void setEntity(KxEntity entity)
    {
        mEntity = entity;
        entity.setFightEntity(this);
    }

    public KxEntity? getEntity() => mEntity;

    protected override void OnDestroy() => mEntity?.cleanEntity();
}
