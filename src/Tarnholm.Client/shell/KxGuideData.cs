/*
 * Holds the ids of the pending tutorial steps and starts each one when the scene suits it. The
 * constructor subscribes to the notification centre, and a guide reply from the server replaces
 * the whole list. From then on update takes out one step at a time and hands its id to the
 * scripts, while the getHas queries look a step up by name and leave it pending. Purging ends the
 * subscription.
 */
namespace Tarnholm.Client.Shell;

/// <summary>The tutorial steps that the base server says the player has yet to see. Steps are known by the texts of their table rows.</summary>
[Scripted(
    ScriptedAttribute.Construction, nameof(update), nameof(getHasStartOpenBoxGuideBoxId), nameof(getHasOpenBoxGuideBoxId),
    nameof(getHasCardLevelGuideCardId), nameof(getHasTrainGuide), nameof(getHasPVPGuide))]
public sealed class KxGuideData : KxSingleTon<KxGuideData>
{
    private const string OpensPanelEvent = "自动打开界面";
    private const string TrainingStartedTrigger = "训练关卡开始", TrainingWonTrigger = "训练关卡胜利";

    private List<uint> mGuideIds = [];

    public KxGuideData() => KxNotificationCenter.getInstance().addListener(KxNotificationData.Event_MsgID, onEvent);

    /// <summary>Replaces the pending steps with the ids in the text, which ":" separates.</summary>
    public void addGuide(string guideIds) => mGuideIds = KxConfTool.readUInts(guideIds, ':');

    /// <summary>Fires at most one step whose trigger the scene meets. True when any step was pending.</summary>
    public bool update(string sceneName)
    {
        foreach (uint id in mGuideIds)
        {
            KxXlsxModel.KxGuideModel? step = KxXlsxGuideTool.getInstance().get(id);
            // A step whose scene has not come stays in the list. A null step falls through, so
            // that an id without a table row is dropped and not looked up again on the next call.
            if (step is not null && !Fires(step, sceneName))
                continue;

            // Changing the list inside its own foreach works only because the method returns
            // before the loop advances. With 3 and 7 pending and only 7 ready, 7 goes, 3 stays and
            // the result is true.
            mGuideIds.Remove(id);
            if (step is null)
            {
                KxLogTool.eFormat("guide:{0} not exit", id);
            }
            else
            {
                KxLogTool.dFormat("开始引导{0}", id);
                operationGuide(step);
            }
            return true;
        }
        return mGuideIds.Count > 0;
    }

    /// <summary>
    /// Steps from update have already passed Fires; a step handed in from elsewhere with another
    /// event does nothing.
    /// </summary>
    public void operationGuide(KxXlsxModel.KxGuideModel guideModel)
    {
        if (guideModel.event1 == OpensPanelEvent)
            KxLuaState.getInstance().callGlobalFunc("openGuideUI", guideModel.id);
    }

    /// <summary>The first pending step of that name.</summary>
    public KxXlsxModel.KxGuideModel? getGuideModel(string type) =>
        mGuideIds.Select(id => KxXlsxGuideTool.getInstance().get(id)).FirstOrDefault(step => step?.desc == type);

    public uint getHasStartOpenBoxGuideBoxId() => TargetOf("开宝箱引导点宝箱");

    public uint getHasOpenBoxGuideBoxId() => TargetOf("宝箱可开启引导点宝箱");

    public uint getHasCardLevelGuideCardId() => TargetOf("卡牌升级引导1");

    public bool getHasTrainGuide() => getGuideModel("点击训练按钮") is not null;

    public bool getHasPVPGuide() => getGuideModel("引导联机对战") is not null;

    /// <summary>
    /// Reads sInstance with a null check, so that purging also works when there is no notification
    /// centre.
    /// </summary>
    public override void onPurge() => KxNotificationCenter.sInstance?.removeListener(KxNotificationData.Event_MsgID, onEvent);

    /// <summary>
    /// A start step fires in a scene such as "map5", a win step in the main scene. Steps with
    /// another event or trigger stay pending until a new list replaces them.
    /// </summary>
    private static bool Fires(KxXlsxModel.KxGuideModel step, string sceneName) => step.event1 == OpensPanelEvent && step.trigger switch
    {
        TrainingStartedTrigger => BundleTool.getBundleMap(sceneName),
        TrainingWonTrigger => sceneName == KxUIData.MainScene,
        _ => false,
    };

    /// <summary>
    /// Gives 0 when the step is not pending, so callers must read 0 as no target.
    /// </summary>
    private uint TargetOf(string stepName) => getGuideModel(stepName) is { } step ? KxConfTool.readUInt(step.guild_over_para) : 0;

    private void onEvent(KxNotificationDataBase data)
    {
        if (data is KxNotificationData.KxNotificationMsgId { msgVo: MsgVoBase.MsgVoBaseGuideStartRESQ reply })
            addGuide(reply.guideIds);
    }
}
