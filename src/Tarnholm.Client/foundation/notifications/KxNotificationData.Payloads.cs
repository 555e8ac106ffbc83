namespace Tarnholm.Client.Foundation;

// Payloads are filled by object initialisers or by scripts; the poster sets every field that is not marked nullable.
public static partial class KxNotificationData
{
    /// <summary><see cref="Event_Create_Camp_Resq"/></summary>
    public sealed class KxNotificationCampCreateResq : KxNotificationDataBase
    {
        public uint objectId;
        public uint x;
        public uint y;
        public bool success;
        public long offsetTick;
        public AOI_Factions faction;
    }

    /// <summary><see cref="Event_Camp_Created"/></summary>
    public sealed class KxNotificationCampCreate : KxNotificationDataBase
    {
        public uint campId;
        public uint x;
        public uint y;
        public AOI_Factions faction;
        public uint instanceId;
    }

    /// <summary><see cref="Event_RoleGroup_Select"/></summary>
    public sealed class KxNotificationRoleGroupSelect : KxNotificationDataBase
    {
        public uint objectId;
    }

    /// <summary><see cref="Event_Role_Select"/></summary>
    public sealed class KxNotificationRoleSelect : KxNotificationDataBase
    {
        public uint entityId;
    }

    /// <summary><see cref="Event_HOLDEN"/></summary>
    public sealed class KxNotificationHolden : KxNotificationDataBase
    {
        public bool holden;
    }

    /// <summary><see cref="Event_SHOW_HOLDEN"/></summary>
    public sealed class KxNotificationShowHolden : KxNotificationDataBase
    {
        public bool holen;
    }

    /// <summary><see cref="Event_CampBirthPoint"/></summary>
    public sealed class KxNotificationCampBirth : KxNotificationDataBase
    {
        public uint instanceId;
        public uint logicId;
    }

    /// <summary><see cref="Event_Force_Attack"/></summary>
    public sealed class KxNotificationForceAttack : KxNotificationDataBase
    {
        public string instanceIds = "";
        public uint target;
    }

    /// <summary><see cref="Event_DRAG_CARD"/>, <see cref="Event_Finish_Drag_Card"/> and the three outcomes of a skill</summary>
    public sealed class KxNotificationDragCard : KxNotificationDataBase
    {
        public int logicId;
        public KxXlsxModel.KxItemMode itemModel = null!;
        public bool visible;
        public int level;
    }

    /// <summary><see cref="Event_ShowCardInfo"/></summary>
    public sealed class KxNotificationShowCardInfo : KxNotificationDataBase
    {
        public uint itemId;
        public int level;
        public Vector3 pos;
    }

    /// <summary><see cref="Event_OperateOperation"/></summary>
    public sealed class KxNotificationOperationOperation : KxNotificationDataBase
    {
        public TouchPhase type;
        public Vector3 pos;
    }

    /// <summary><see cref="Event_Move_Req"/></summary>
    public sealed class KxNotificationEventMoveReq : KxNotificationDataBase
    {
        public Vector3 pos;
        public bool isForce;
    }

    /// <summary><see cref="Event_ConnectPoint"/></summary>
    public sealed class KxNotificationConnectPoint : KxNotificationDataBase
    {
        public Vector2 startPos;
        public Vector2 endPos;
        public ConnectPointType type;
    }

    /// <summary><see cref="Event_MsgID"/></summary>
    public sealed class KxNotificationMsgId : KxNotificationDataBase
    {
        public KxMsgVo msgVo = null!;
    }

    /// <summary><see cref="Event_Game_Refresh"/></summary>
    public sealed class KxNotificationAOIRefresh : KxNotificationDataBase
    {
        public float dt;
    }

    /// <summary><see cref="Event_Game_Error"/></summary>
    public sealed class KxNotificationGameError : KxNotificationDataBase
    {
        public KxError errorResult;
        public List<string>? infos;
    }

    /// <summary><see cref="Event_Game_ErrorString"/></summary>
    public sealed class KxNotificationGameErrorStr : KxNotificationDataBase
    {
        public string errorStr = "";
    }

    /// <summary><see cref="Event_Remove_Shadow"/></summary>
    public sealed class KxNotificationRemoveShadow : KxNotificationDataBase
    {
        public uint entityId;
    }

    /// <summary><see cref="Event_AOI_Notice"/></summary>
    public sealed class KxNotificationAOINotice : KxNotificationDataBase
    {
        public KxNotificationDataBase notice = null!;
        public long tick;
        public string noticeName = "";
    }

    /// <summary><see cref="Event_OpenGameOverScene"/></summary>
    public sealed class KxNotificationOpenGameOverScene : KxNotificationDataBase;

    /// <summary><see cref="Event_Main_Explosion"/></summary>
    public sealed class KxNotificationMainExplosion : KxNotificationDataBase
    {
        public Event_Main_ExplositionType type;
        public Vector2 pos;
        public int count;
    }

    /// <summary><see cref="CampConcentrateFinish"/></summary>
    public sealed class KxNotificationCampConcentrateFinish : KxNotificationDataBase
    {
        public Vector3 pos;
    }

    /// <summary><see cref="BuildSkillState"/></summary>
    public sealed class KxNotificationBuildSkillState : KxNotificationDataBase
    {
        public bool isUp;
    }
}
