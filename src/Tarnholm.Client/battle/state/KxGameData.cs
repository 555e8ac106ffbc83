using System.Collections.Concurrent;
using System.Globalization;

namespace Tarnholm.Client.Battle;

/// <summary>
/// The state of the current battle. The battle thread writes most of it and the screen reads it without a lock,
/// so a value may be one tick old. Everything keeps its final value until the next <see cref="init"/>.
/// </summary>
public sealed partial class KxGameData : KxSingleTon<KxGameData>
{
    public const uint MainBuildId = KxData.MainBuildId;
    public const string EntityBatteriaName = "batteria";
    public const string EntityBodyName = "base";

    public static ConcurrentDictionary<uint, KxSkillStudyState> skillStates = new();
    public static string ReconnectAccount = "";
    public static string ReconnectToken = "";
    public static string GameReconnectToken = "";
    public static string GameServerIp = "";
    public static int GameServerPort;
    public static string mAllBattleItems = "";

    public KxAOIThread? mAOIThread;
    public List<KxCreatorkindModel> mKindModels = [];

    public bool mGuideOver;
    public bool mGuidePause;
    public string mGuideStr = "";
    public int mGuideIndex;

    /// <summary>The server's opening state has been applied; objects created from now on announce themselves.</summary>
    public bool mSYNCFinish;

    public uint mTrainId;
    public bool mFirstPVE;
    public byte mGameModel;
    public int mFarmerMaxCount;

    // Player 1 is the own side.
    public string? account1Name;
    public string? account2Name;
    public int account1Level;
    public int account2Level;
    public int account1Honour;
    public int account2Honour;
    public string? mGuild1Name;
    public string? mGuild2Name;
    public int mGuild1Logo;
    public int mGuild2Logo;
    public bool mIsReconnect;

    /// <summary>The cards of both sides.</summary>
    public Dictionary<UIGameCardType, List<UIGameCardData>> mCardDatas = [];

    public KxRingBuffer<KxEntity>? mNeedCreateFightEntities;
    public KxRingBuffer<KxBullet>? mNeedCreateFightBullets;

    /// <summary>Local wall-clock time in ticks of 100 ns.</summary>
    public long gameStartTime;

    public KxReplayRecordTool? mReplayTool;
    public bool mIsReplay;

    public string? mReplayFilePath { get; set; }

    /// <summary>0 pauses a replay. Written by the main thread.</summary>
    public float replaySpeed = 1;

    public string GameDurationString = "";

    public int selfDestroy;
    public int selfKill;
    public int createBuild;
    public int createUnit;
    public int selfScore;
    public int enemyDestroy;
    public int enemyKill;
    public int enemyCreateBuild;
    public int enemyCreateUnit;
    public int enemyScore = 100;
    public uint winBoxId;

    /// <summary>The wave reached when a PVE battle ended; <see cref="mWave"/> is the running one.</summary>
    public int wave;

    /// <summary>Local wall-clock time of the next wave in ticks of 100 ns.</summary>
    public long mNextPVETick;

    public int mWave;
    public List<UIGamePVEWaveData> mPVEWaveDatas = new(WaveSlots);

    public uint map_id;
    public AOI_Factions mFaction = AOI_Factions.AOI_RED;
    public AOI_Factions mEnemyFaction = AOI_Factions.AOI_RED;
    public AOI_Factions winFaction;
    public byte mFactionValue;

    /// <summary>Set after the winner and the final figures, so whoever sees the end sees those too.</summary>
    public volatile bool isGameOver;

    /// <summary>The battle server has accepted the login. Written by the battle thread, read by any.</summary>
    public volatile bool isGameInitOver;

    public int mPeople;
    public int mEnemyPeople;
    public int MaxPeople;
    public int mCrastal;
    public int mEnemyCrastal;
    public int mNowDefenseCount;

    public KxRingBufferArray<KxFogRevealerModel> mBuffRevealers = NewRevealerQueue();

    private long _leftTimeMs;

    /// <summary>Remaining battle time in ms. Written by the battle thread, read by any.</summary>
    public long GameLeftTime_MS
    {
        get => Volatile.Read(ref _leftTimeMs);
        set => Volatile.Write(ref _leftTimeMs, value);
    }

    public string GameLeftTimeString => MinutesAndSeconds((uint)(GameLeftTime_MS / 1000));

    public string mapName => KxXlsxHonourTool.getInstance().get(map_id)?.map ?? "";

    internal bool IsPlayerVersusPlayer => mGameModel is KxData.PVP or KxData.PVPGuild or KxData.PVPRelaxation;

    private IEnumerable<UIGameCardData> AllCards => mCardDatas.Values.SelectMany(cards => cards);

    public UIGameCardData? getCardData(uint itemId, AOI_Factions faction) =>
        AllCards.FirstOrDefault(card => card.itemModel.id == itemId && card.faction == faction);

    public List<UIGameCardData> getCardDatas(UIGameCardType type, AOI_Factions faction) =>
        mCardDatas.TryGetValue(type, out var cards) ? cards.FindAll(card => card.faction == faction) : [];

    /// <summary>The cards that a side plays from its hand, leaving out those that its buildings offer.</summary>
    public List<UIGameCardData> getCardDatasByFaction(AOI_Factions faction) =>
    [
        .. mCardDatas.Keys
            .Where(type => type is not (UIGameCardType.eRole or UIGameCardType.eSkill2))
            .SelectMany(type => getCardDatas(type, faction)),
    ];

    public List<UIGameCardData> getCardDatasByCDType(byte cd_type) => CoolDownGroup(cd_type, mFaction);

    public int getCardLevel(uint itemId) => getCardData(itemId, mFaction)?.level ?? 0;

    public bool getCanCreate(uint objectId) => OwnUnitCard(objectId) is { mCampCount: > 0 };

    public void changeCreateTargetState(uint objectId, bool isAdd)
    {
        if (OwnUnitCard(objectId) is not { } card)
            return;

        int count = card.mCampCount + (isAdd ? 1 : -1);
        if (count < 0)
            KxLogTool.e("changeCreateTargetState result < 0");
        card.mCampCount = Math.Max(0, count);
    }

    public KxCreatorkindModel? GetCreatorkindModel(uint itemId, AOI_Factions faction) =>
        KxCreatorTool.getContains(mKindModels, itemId, faction);

    public void startSkillStudy(uint id) => skillStates[id] = KxSkillStudyState.eStart;

    public void finishSkillStudy(uint id)
    {
        skillStates[id] = KxSkillStudyState.eFinished;
        KxSoundTool.playSound(Globals.reseachcomple, false);
    }

    public void cancelSkillStudy(uint id)
    {
        if (skillStates.ContainsKey(id))
            skillStates[id] = KxSkillStudyState.eNone;
    }

    public bool getSkillStudyOk(uint id) => skillStates.GetValueOrDefault(id) == KxSkillStudyState.eFinished;

    public bool getSkillCanClick(uint id) =>
        skillStates.GetValueOrDefault(id) is not (KxSkillStudyState.eStart or KxSkillStudyState.eFinished);

    /// <summary>Queues a revealer with radii given in cells for the fog thread; null while the fog is off.</summary>
    public KxFogRevealerModel? createRevealerModel(Vector2 position, float areax, float areay, KxFogRevealerModel.KxFogRevealerCheckState type)
    {
        if (!KxTest.KxEnable_Fog)
            return null;

        var grid = KxGridManager.getInstance();
        var revealer = new KxFogRevealerModel
        {
            position = position,
            outerx = (int)(grid.gridCellSizeX * areax * KxFogRevealerTool.WorldToTexX),
            outery = (int)(grid.gridCellSizeY * areay * KxFogRevealerTool.WorldToTexY),
            los = type,
            revealerAlive = true,
        };
        mBuffRevealers.enqueueSwap(revealer);
        return revealer;
    }

    public void deleteRevealerModel(KxFogRevealerModel? revealerModel, float removeTime)
    {
        if (!KxTest.KxEnable_Fog || revealerModel is null)
            return;

        revealerModel.removeTime = removeTime;
        revealerModel.needRemove = true;
    }

    internal static KxXlsxModel.KxGlobalModel Globals => KxXlsxGlobalTool.getInstance().getSingleModle();

    internal static string MinutesAndSeconds(uint seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:D1}:{seconds % 60:D2}");

    internal List<UIGameCardData> CoolDownGroup(byte group, AOI_Factions faction) =>
        [.. AllCards.Where(card => card.faction == faction && card.itemModel.cd_type == group)];

    private UIGameCardData? OwnUnitCard(uint objectId) =>
        getCardData(KxXlsxItemTool.getInstance().getItemId(KxXlsxItemType.eRole, objectId), mFaction);
}
