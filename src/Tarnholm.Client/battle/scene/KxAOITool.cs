using static Tarnholm.Client.Foundation.KxNotificationData;

namespace Tarnholm.Client.Battle;

/// <summary>The battle scene's link to the battle: drives the screen every frame, and ends the battle with the scene.</summary>
public sealed class KxAOITool : Component
{
    private readonly KxNotificationCenter.KxNotificationHandler mHandler;
    private SceneObject? campsParentGo;
    private SceneObject? rolesParentGo;
    private SceneObject? bulletsParentGo;

    /// <summary>The layers that show the battle itself, whose animations keep the battle's pace. Aids to the player's own hand are not among them.</summary>
    private SceneObject[] battleLayers = [];

    public KxAOITool() => mHandler = onEvent;

    public void onEvent(KxNotificationDataBase data)
    {
        if (data.notificationName != Event_OpenGameOverScene)
            return;

        KxSoundTool.stopBG();
        var game = KxGameData.getInstance();
        if (game.IsPlayerVersusPlayer)
            KxUITool.openUI("UIGameOverScene");
        else if (game.mGameModel == KxData.PVE)
            KxUITool.openUI("UIGameOverCampaignScene");
        else if (game.mGameModel == KxData.PVEGuide)
            KxLuaState.getInstance().callGlobalFunc("gotoMainLoadingScene");
    }

    /// <summary>This frame's share of a queue, so that a burst of new views is spread over frames.</summary>
    internal static IEnumerable<T> TakeForFrame<T>(KxRingBuffer<T>? queue, int perFrame)
        where T : class
    {
        int share = Math.Max(1, (int)MathF.Ceiling(perFrame * KxGameData.getInstance().replaySpeed));
        while (share-- > 0 && queue?.dequeue() is { } item)
            yield return item;
    }

    protected override void OnCreate()
    {
        if (KxTest.KxEnable_Performance)
            SceneObject.AddComponent<KxFPS>();
        KxNotificationCenter.getInstance().addListener(Event_OpenGameOverScene, mHandler);
        campsParentGo = FieldLayers.Find(FieldLayers.Buildings);
        rolesParentGo = FieldLayers.Find(FieldLayers.Units);
        bulletsParentGo = FieldLayers.Find(FieldLayers.Bullets);
        if (bulletsParentGo is not null)
            KxOrderTool.letObjectTop(bulletsParentGo);
        battleLayers = [.. new[] { FieldLayers.Buildings, FieldLayers.Units, FieldLayers.Bullets, FieldLayers.Effects, FieldLayers.Shadows }
            .Select(FieldLayers.Find).OfType<SceneObject>()];
    }

    /// <summary>How fast the battle runs against the frame clock: a replay's speed, 0 while it or a training's tutorial holds the battle.</summary>
    internal static float Pace(KxGameData game) =>
        game.mIsReplay ? game.replaySpeed : game is { mGameModel: KxData.PVEGuide, mGuidePause: true } ? 0 : 1;

    protected override void OnUpdate()
    {
        var game = KxGameData.getInstance();
        foreach (var entity in TakeForFrame(game.mNeedCreateFightEntities, KxData.KXSHOW_FightEntityCount))
            MakeView(entity);
        foreach (var bullet in TakeForFrame(game.mNeedCreateFightBullets, KxData.KXSHOW_MaxBulletCount))
            MakeView(bullet);

        // Every frame, since a paused replay posts no refresh: units that walk or mine stand still with the battle.
        float pace = Pace(game);
        foreach (SceneObject layer in battleLayers)
            layer.TimeScale = pace;

        float speed = game.mIsReplay ? game.replaySpeed : 1;
        if (speed != 0)
            KxNotificationCenter.getInstance().postNotification(Event_Game_Refresh, new KxNotificationAOIRefresh { dt = Time.Delta * speed });
    }

    protected override void OnDestroy()
    {
        KxGameData.getInstance().setGameOver(AOI_Factions.AOI_NONE);
        var bus = KxNotificationCenter.getInstance();
        bus.removeListener(Event_OpenGameOverScene, mHandler);

        // A result that is still on its way would open over the next battle.
        bus.mDelayDatas.RemoveAll(post => post.notificationName == Event_OpenGameOverScene);
    }

    private void MakeView(KxEntity entity)
    {
        KxLogTool.iFormat("Entity{0} conf{1}增加表现", entity.getId(), entity.mEntityModel.getConfId());
        bool isBuilding = KxAOIHelp.getIsBuild(entity.getType());
        var view = KxFightPrefabsTool.getInstance().createGameObject(
            entity.getSource(), isBuilding ? campsParentGo : rolesParentGo, entity.mPos.WithZ(), entity.getFaction());
        view.Transform.SetDepth(0);
        KxFightEntity component = isBuilding ? view.AddComponent<KxFightEntityCamp>() : view.AddComponent<KxFightEntityRole>();
        component.setEntity(entity);
    }

    private void MakeView(KxBullet bullet)
    {
        var view = KxFightPrefabsTool.getInstance().createGameObject(
            bullet.mSkillModel!.getFly_Effect(), bulletsParentGo, bullet.mPos.WithZ(), AOI_Factions.AOI_NONE);
        view.Transform.SetDepth(KxFightBullet.Depth);
        view.AddComponent<KxFightBullet>().mBullet = bullet;
    }
}
