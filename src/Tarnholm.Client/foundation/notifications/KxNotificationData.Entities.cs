namespace Tarnholm.Client.Foundation;

// The payloads that carry a battle's logic objects and effects.
[Scripted]
public static partial class KxNotificationData
{
    /// <summary><see cref="Event_ENTITY_END"/></summary>
    public sealed class KxNotificationEntityStartData : KxNotificationDataBase
    {
        public KxEntity entity = null!;
    }

    /// <summary><see cref="Event_ROLE_MOVE"/></summary>
    public sealed class KxNotificationRoleMove : KxNotificationDataBase
    {
        public Vector3 pos;
        public bool forceAttack;
        public KxEntity? forceAttackTarget;
        public bool forceMove;
    }

    /// <summary><see cref="Event_ChangeOperation"/></summary>
    public sealed class KxNotificationChangeOperation : KxNotificationDataBase
    {
        public KxEntity? entity;
    }

    /// <summary><see cref="Event_Add_Effect"/>, <see cref="Event_Remove_Effect"/></summary>
    public sealed class KxNotificationAddEffect : KxNotificationDataBase
    {
        public KxFightEffectModel model = null!;
    }

    /// <summary><see cref="Event_Add_Shadow"/></summary>
    public sealed class KxNotificationAddShadow : KxNotificationDataBase
    {
        public KxEntityBase entity = null!;
        public SceneObject parentObj = null!;
    }
}
