namespace Tarnholm.Client.UI;

/// <summary>Why the rules refuse something, as a toast tells the player.</summary>
[Scripted]
public enum KxError
{
    eNone,
    eLessRole,
    eLessCrastal,
    eLessSpace,
    eNoObject,
    eInSkillCD,
    eInbuildCD,
    eBattleGroupFill,
    eDefenseMax,
    eSkillBuildMax,
    eBattleNotAvaliable,
    eNo_father_building,
    eMissing_building,
    eNeed_building,
    eCard_NotGet,
    eReplay_Success,
    eFarmer_max,
    eRecordFailed = 21,
}
