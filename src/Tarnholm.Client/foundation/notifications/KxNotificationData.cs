/*
 * Ties the string constants that identify events to the payload types that travel with them. A
 * payload derives from KxNotificationDataBase, whose notificationName holds only the latest name
 * it was posted under, so an instance posted again under a second name no longer shows the first.
 * An event with no data can travel with the base class itself.
 */
namespace Tarnholm.Client.Foundation;

/// <summary>The names of the events on the bus. Each payload class, nested here too, lists the events that carry it.</summary>
public static partial class KxNotificationData
{
    /// <summary>
    /// Values are compared as text and must stay distinct, or two events would share one name. Some
    /// have a dotted suffix, such as "22.1", so they cannot be parsed as integers.
    /// </summary>
    public const string Event_ENTITY_END = "4";
    public const string Event_Create_Camp_Resq = "16";
    public const string Event_Camp_Created = "17";
    public const string Event_RoleGroup_Select = "21";
    public const string Event_Role_Select = "22.1";
    public const string Event_ROLE_MOVE = "23";
    public const string Event_HOLDEN = "23.1";
    public const string Event_SHOW_HOLDEN = "23.2";
    public const string Event_HIDE_HOLDEN = "23.3";
    public const string Event_CampBirthPoint = "24";
    public const string Event_Force_Attack = "27";
    public const string Event_DRAG_CARD = "31";
    public const string Event_Finish_Drag_Card = "32";
    public const string Event_User_Skill_Failed = "33";
    public const string Event_User_Skill_Success = "33.1";
    public const string Event_User_Skill_Over = "34";
    public const string Event_ShowCardInfo = "35";
    public const string Event_HideCardInfo = "36";
    /// <summary>
    /// Carried by KxNotificationOperation, whose operation is nullable, so a handler has to allow
    /// for null.
    /// </summary>
    public const string Event_OPERATION = "50";
    public const string Event_CLEAROPERATION = "51";
    public const string Event_OperateOperation = "52";
    public const string Event_Move_Req = "53";
    public const string Event_ChangeOperation = "71";
    public const string Event_ConnectPoint = "72";
    public const string Event_ConnectPoitOver = "73";
    public const string Event_CloseBuildingTool = "74";
    public const string Event_MsgID = "80";
    public const string Event_Add_Effect = "90";
    public const string Event_Remove_Effect = "91";
    public const string Event_Game_Refresh = "201";
    public const string Event_Game_Error = "300";
    public const string Event_Game_ErrorString = "301";
    public const string Event_Add_Shadow = "400";
    public const string Event_Remove_Shadow = "401";
    /// <summary>
    /// Carried by KxNotificationRefreshShadow, where an unfilled payload reads as entity 0 with an
    /// empty, non-null state.
    /// </summary>
    public const string Event_Refresh_Shadow = "402";
    public const string Event_AOI_Notice = "500";
    public const string Event_OpenGameOverScene = "502";
    public const string Event_Enable_NetWarning = "600";
    public const string Event_Disable_NetWarning = "601";
    public const string Event_Main_Explosion = "700";
    /// <summary>
    /// This name and the next lack the Event_ prefix but share the same set of values, so a new
    /// event must avoid "800" and "900" too.
    /// </summary>
    public const string CampConcentrateFinish = "800";
    public const string BuildSkillState = "900";

    /// <summary>As the object id of a group selection: every own unit.</summary>
    public const uint SelectAllId = 0;

    /// <summary>As the object id of a group selection: none.</summary>
    public const uint ClearAllId = uint.MaxValue;

    /// <summary>
    /// Numbered from 0, so a field left unset reads as eMove.
    /// </summary>
    public enum ConnectPointType { eMove, eAttack }

    /// <summary>
    /// An unset field reads as eGold, and inserting a member before the end renumbers those after
    /// it.
    /// </summary>
    public enum Event_Main_ExplositionType { eGold, eDiamond, eExp }
}
