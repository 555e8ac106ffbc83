namespace Tarnholm.Client.Battle;

/// <summary>The part of a logic object that only farmers have.</summary>
public sealed class KxEntityFarmerConponent(KxEntity entity)
{
    public readonly KxEntity mEntity = entity;

    /// <summary>The farmer carries crystal.</summary>
    public bool mSJAvaliable;

    /// <summary>One stroke of mining.</summary>
    public void attack()
    {
        if (mEntity.IsOwn)
        {
            var globals = KxGameData.Globals;
            KxSoundTool.playSound(globals.scv_attack, false);
            KxFightEffectModel.createEntityEffect(KxFightEffectResourceType.eHit, globals.scv_crystal, 1f, mEntity);
        }
        mEntity.setState(KxFightEntityState.KXROLE_ATTACK);
    }

    public void setSJAvaliable(bool available) => mSJAvaliable = available;

    public bool getSJAvaliable() => mSJAvaliable;

    /// <summary>The part holds nothing that needs releasing.</summary>
    public void purge()
    {
    }
}
