namespace Tarnholm.Client.Battle;

// Setting a battle up and ending it.
[Scripted]
public sealed partial class KxGameData
{
    private const int WaveSlots = 4;
    private const long PveDurationMs = 1_800_000;
    private const string NoGuildKey = "guild_87";

    private readonly Lock _ending = new();

    /// <summary>Outlives the end of its battle, because the field stays on show behind the result.</summary>
    private KxAOIThread? _lastBattle;

    /// <summary>Resets the battle state and starts the battle thread. Main thread only.</summary>
    /// <param name="battleStr">Blue's hand, "&amp;", red's hand; a hand is "item:level" entries joined by "|".</param>
    public void init(
        string? account1_l, string? account2_l, byte mode, byte faction, uint mapId, string? battleStr, bool isReplay,
        int level1, int level2, int honour1, int honour2, bool isReconnect,
        string? guild1Name, string? guild2Name, int guild1Logo, int guild2Logo)
    {
        _lastBattle?.Dispose();
        ForgetLastBattle();

        mGuild1Name = GuildNameOrDefault(guild1Name);
        mGuild1Logo = guild1Logo;
        mGuild2Name = GuildNameOrDefault(guild2Name);
        mGuild2Logo = guild2Logo;
        mIsReconnect = isReconnect;

        mGameModel = mode;
        mFarmerMaxCount = mode == KxData.PVE ? Globals.scv_max_def_m : Globals.scv_max;

        var training = mode == KxData.PVEGuide ? KxXlsxTrainTool.getInstance().get(mTrainId) : null;
        KxTest.KxShow_ALLEntity = isReplay || training is { sight_on: false };
        KxTest.KxEnable_Fog = !KxTest.KxShow_ALLEntity;
        mIsReplay = isReplay;

        account1Name = account1_l;
        account2Name = training?.train_master ?? account2_l;
        account1Level = level1;
        account2Level = level2;
        account1Honour = honour1;
        account2Honour = honour2;
        if (mode == KxData.PVP)
            KxAnalyticsTool.getInstance().pvpStart();
        else if (mode == KxData.PVEGuide)
            KxAnalyticsTool.getInstance().guildStart((int)mTrainId);

        mReplayTool = !isReplay && IsPlayerVersusPlayer ? new KxReplayRecordTool() : null;
        if (mode == KxData.PVE)
            mPVEWaveDatas = [.. Enumerable.Range(0, WaveSlots).Select(_ => new UIGamePVEWaveData())];

        gameStartTime = Time.Now.Ticks;
        mAllBattleItems = battleStr ?? "";
        map_id = mapId;
        mFactionValue = faction;
        mFaction = (AOI_Factions)faction;
        ChooseEnemySide();
        BuildGrid();

        GameLeftTime_MS = mode == KxData.PVE ? PveDurationMs : Globals.fight_time * 1000u;
        MaxPeople = Globals.pepole_max;
        mCrastal = mEnemyCrastal = Globals.crastal_min;
        mCardDatas = CardDealer.Deal(this, mAllBattleItems);

        lock (_ending)
            _lastBattle = mAOIThread = new KxAOIThread();
    }

    /// <summary>Ends the battle; only the first call counts. Called on the battle thread and on the main thread.</summary>
    public void setGameOver(AOI_Factions faction)
    {
        lock (_ending)
        {
            if (isGameOver)
                return;

            mAOIThread?.purge();
            mAOIThread = null;
            winFaction = faction;
            isGameOver = true;
        }
        KxSocketTool.sInstance?.userClose(KxSocketType.eCell);
        _lastBattle?.DropBacklog();
    }

    public void saveReplay()
    {
        if (mReplayTool is null)
            KxLogTool.eFormat("saveReplay type:{0} failed", mGameModel);
        else
            mReplayTool.finish();
    }

    public override void onPurge()
    {
        base.onPurge();
        setGameOver(AOI_Factions.AOI_NONE);

        // A tick that outlived this instance would make and fill the next one.
        _lastBattle?.WaitForTick();
    }

    /// <summary>For a battle whose connection is down: the battle has not ended, and no message is left that could end it.</summary>
    internal bool IsCutShort() => _lastBattle?.HasBacklog() != true && !isGameOver;

    private static KxRingBufferArray<KxFogRevealerModel> NewRevealerQueue() =>
        new(KxData.KXLOCK_MaxRevealCount, nameof(mBuffRevealers));

    private static string? GuildNameOrDefault(string? name) => name == "" ? KxXlsxTranslateTool.getInstance().getTranslate(NoGuildKey) : name;

    private static void BuildGrid()
    {
        // The tool may still hold the last battle's map.
        KxXlsxMapTool.purge();
        var map = KxXlsxMapTool.getInstance();
        var grid = KxGridManager.getInstance();
        grid.origin = new Vector3(map.getMapOriginalX(), map.getMapOriginalY(), map.getMapOriginalZ());
        grid.init(false);
    }

    private void ForgetLastBattle()
    {
        // New queues, not resets: the last battle's fog may still hold the old one, and its overflow with it.
        mBuffRevealers = NewRevealerQueue();
        mNeedCreateFightEntities = new(KxData.KXLOCK_MaxFightEntityCount, nameof(mNeedCreateFightEntities));
        mNeedCreateFightBullets = new(KxData.KXLOCK_MaxBulletCount, nameof(mNeedCreateFightBullets));

        skillStates.Clear();
        ResetProductionTotals();
        KxGameEntityKindDatas.getInstance().init();
        UIBattleTree.getInstance().resetBuildCount();
        UIGameChartTool.DropPendingBubble();
        UIGameGuideTool.ForgetVoice();
        mPeople = mEnemyPeople = mNowDefenseCount = 0;
        (mWave, mNextPVETick, replaySpeed) = (0, 0, 1);
        (mGuideOver, mGuidePause, mGuideStr, mGuideIndex) = (false, true, "", 0);

        // A battle that is cut short gets no figures from the server, and must not show the last one's.
        createUnit = createBuild = selfKill = selfDestroy = selfScore = 0;
        enemyCreateUnit = enemyCreateBuild = enemyKill = enemyDestroy = enemyScore = 0;
        (winFaction, winBoxId, wave, GameDurationString) = (AOI_Factions.AOI_NONE, 0, 0, "");
        isGameOver = isGameInitOver = mSYNCFinish = false;
    }

    private void ResetProductionTotals() => mKindModels =
    [
        .. from item in KxXlsxItemTool.getInstance().getAll()?.Values.AsEnumerable() ?? []
           where item.type is KxXlsxItemType.eRole or KxXlsxItemType.eSkill
           from side in new[] { AOI_Factions.AOI_BLUE, AOI_Factions.AOI_RED }
           select new KxCreatorkindModel(side, item.id),
    ];

    private void ChooseEnemySide()
    {
        if (mFaction == AOI_Factions.AOI_RED)
            mEnemyFaction = AOI_Factions.AOI_BLUE;
        else if (mFaction == AOI_Factions.AOI_BLUE)
            mEnemyFaction = AOI_Factions.AOI_RED;
        else
            KxLogTool.eFormat("未知初始化阵营{0}", mFaction);
        KxLogTool.iFormat("当前阵营{0}", mFaction);
    }
}
