/*
 * Runs the game client inside a test, against a local server or on a recorded battle, and reports
 * its state as plain values. The constructor loads the content once; Join or Watch then builds a
 * battle through SetUp, which the bots and the ticking methods need to have run first. Incoming
 * messages pass through two stages: ReceiveUntil moves them from the socket into _arrived, and
 * Apply hands them to the battle logic, so the caller decides when they take effect. The game's
 * state lives in singletons, which this class shares with ClientBot and purges in Dispose.
 */
using System.Collections.Concurrent;

namespace Tarnholm.Game.Tests.Battle;

/// <summary>
/// The real client's tables, connection and battle logic on the packed content, without a screen. Its clock stands still
/// during a battle, so the battle thread never ticks by itself and the test does it instead.
/// </summary>
internal sealed class BattleClient : IBattleClient
{
    private const int BurstTicks = 3;

    /// <summary>Enough for a whole battle: with the clock still, no heartbeat refills them.</summary>
    private const int ReconnectAttempts = 100;

    private static readonly TimeSpan FirstHeartbeat = TimeSpan.FromSeconds(4);

    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// Serves as a set keyed by message plus trace, so a repeated error is kept once. It is
    /// concurrent because log entries may come from other threads.
    /// </summary>
    private readonly ConcurrentDictionary<string, bool> _errors = [];
    private readonly Queue<MsgVoCell> _arrived = [];
    private readonly HashSet<int> _operations = [];
    private readonly KxFightEntity _view;
    private KxAOIThread _thread = null!;
    private ClientBot _bot = null!;
    private NewcomerBot? _newcomer;
    private bool _hasHeardTheEnd;

    public BattleClient()
    {
        Log.Console = null;
        Log.Written += (level, message, trace) =>
        {
            if (level >= LogLevel.Error)
                _errors[message + trace] = true;
        };
        ClientSettings.ContentKey = Tarnholm.Desktop.Settings.Load(Repo.GameFolder).ContentKey;
        _host = new HeadlessHost(new AppOptions(_folder.Path, Repo.PackagedContent));

        List<string> bundles = [BundleTool.XML_BUNDLE_NAME, BundleTool.FONT_BUNDLE_NAME, BundleTool.LUA_BUNDLE_NAME];
        BundleTool.getInstance().start([.. bundles]);
        // Each poll steps the host once, and the tables below are initialised only after all three
        // bundles report that they have finished.
        Wait.Until(() =>
        {
            _host.Step();
            return BundleTool.getInstance().getFinish(bundles);
        });
        KxXlsxHelp.initConf();
        KxMsgVo.initNet();

        // The logic only asks whether an object has a view.
        _view = new SceneObject("view") { IsActive = false }.AddComponent<KxFightEntity>();
    }

    private static KxGameData Game => KxGameData.getInstance();

    private static KxSocketTool Sockets => KxSocketTool.getInstance();

    public void Join(int port, string account, byte mode, byte faction, int map, string hands)
    {
        Game.setGameOver(AOI_Factions.AOI_NONE);
        Sockets.connect("127.0.0.1", port, KxSocketType.eCell, KxMsgConst.MSGID_RPC_CELL_HEART_REQ, ReconnectAttempts);
        // Only a connection whose heart has beaten is ever reconnected.
        Wait.Until(Sockets.getFightSocketConnected);
        _host.Step(FirstHeartbeat);
        Wait.Until(Sockets.mSocketFightData.needReconnect);
        SetUp(mode, faction, map, hands, isReplay: false);
        KxLuaBattleTool.loginCellServer(account);
        Exchange();
        // Exchange has only queued what the server sent at login; it must be applied before the
        // flags below are checked.
        Apply(int.MinValue);
        Assert.True(Game is { isGameInitOver: true, mSYNCFinish: true });
    }

    public void Play(bool onlyLessons)
    {
        if (Game.mGameModel == KxData.PVEGuide && !Game.mGuideOver)
            _bot.FollowLesson();
        else if (!onlyLessons)
            _bot.Play();
    }

    /// <summary>
    /// Seed and habits count only on the first turn outside a lesson after SetUp, when the bot is
    /// created. Later calls reuse that bot, whatever they pass.
    /// </summary>
    public void PlayAsNewcomer(int seed, bool isHesitant)
    {
        if (Game.mGameModel == KxData.PVEGuide && !Game.mGuideOver)
        {
            _bot.FollowLesson();
            return;
        }
        (_newcomer ??= new NewcomerBot(_thread, seed, isHesitant ? NewcomerHabits.Hesitant : NewcomerHabits.Keen)).Play();
        // The group buttons' commands go out with the battle thread's next pass; this is that pass, without a tick.
        _thread.mSynTool.update();
    }

    public void Exchange()
    {
        // An attack on nothing changes nothing, and its reply comes after all that was sent before.
        Sockets.sendMsg(new MsgVoCell.MsgVoCelletForceAttack { instanceIds = "" });
        // Requiring target 0 keeps the reply to a bot's real attack, which names another target,
        // from ending the wait early.
        ReceiveUntil(message => message is MsgVoCell.MsgVoCelletForceAttackResq { targetid: 0 });
    }

    public float Follow(List<(int Clock, Dictionary<int, Vector2> Units)> steps)
    {
        float worst = 0;
        for (int i = 0; i < steps.Count; i++)
        {
            // Messages are applied before the tick, on every third step and on the last. With 8
            // steps that is at 0, 3 and 6 up to the step's clock, and at 7 everything left, so
            // nothing stays queued for a later call.
            if (i == steps.Count - 1)
                Apply(int.MinValue);
            else if (i % BurstTicks == 0)
                Apply(steps[i].Clock);
            _thread.threadUpdate();
            foreach (KxEntity entity in _thread.mAllEntityMgr.Values)
            {
                // Only units known to both sides are measured; one that is missing on either side
                // does not add to the distance.
                if (steps[i].Units.TryGetValue((int)entity.getId(), out Vector2 position))
                    worst = Math.Max(worst, Vector2.Distance(position, InServerCells(entity.mPos)));
            }
        }
        return worst;
    }

    public void Recover(int ticks)
    {
        ReceiveUntil(message => message is MsgVoCell.MsgVoCellReconnectResq);
        // The break itself is rightly logged.
        _errors.TryRemove("错误:KxSocket error", out _);
        // ReceiveUntil stops right after queuing the message it waited for, so the one kept here
        // is the reconnect reply, unless the end of the battle cut the wait short.
        while (_arrived.Count > 1)
            _arrived.Dequeue();
        Exchange();
        // These ticks run while the reply and whatever Exchange brought are still queued, so the
        // logic goes on from its old state before it is corrected.
        for (int i = 0; i < ticks; i++)
            _thread.threadUpdate();
        Apply(int.MinValue);
        _thread.threadUpdate();
    }

    public void Watch(string replay, byte mode, int map, string hands)
    {
        Game.mReplayFilePath = _folder.Write("replay.txt", replay);
        SetUp(mode, (byte)AOI_Factions.AOI_BLUE, map, hands, isReplay: true);
        // No server is involved: the ticks alone move the replay on, until the game is over or its
        // clock runs out. Views are bound after each tick because a tick may have added entities.
        while (!Game.isGameOver && Game.GameLeftTime_MS > 0)
        {
            _thread.threadUpdate();
            BindViews();
        }
        _thread.threadUpdate();
    }

    public List<string> Objects()
    {
        // Sorted by id, so the lines do not depend on the order of the dictionary.
        List<string> lines = [.. _thread.mAllEntityMgr.Values.OrderBy(entity => entity.getId()).Select(Describe)];
        lines.Add($"bullets {_thread.mSynTool.mSynBulletMgr.Values.Count(bullet => bullet.mAlive)}");
        lines.Add($"buildable {KxGridManager.getInstance().nodes.Cast<KxNode>().Count(node => node.getBuildCanPut())}");
        lines.Add($"barracks {UIBattleTree.getInstance().getNodeBuildCount(ClientBot.Barracks)}");
        lines.Add($"studied {string.Join(' ', KxGameData.skillStates.Keys.Where(Game.getSkillStudyOk).Order())}");
        return lines;
    }

    public int[] Counters()
    {
        // Own and enemy values are relative to the client's side. For a red client the enemy
        // triple goes first, so index 0 is blue's crystal for either client.
        int[] own = [Game.mCrastal, Game.mPeople, Game.selfScore], enemy = [Game.mEnemyCrastal, Game.mEnemyPeople, Game.enemyScore];
        return Game.mFaction == AOI_Factions.AOI_BLUE ? [.. own, .. enemy] : [.. enemy, .. own];
    }

    public (int Winner, int Kills)? Outcome() => Game.isGameOver ? ((int)Game.winFaction, Game.selfKill) : null;

    public int[] Operations() => [.. _operations];

    public string[] Errors() => [.. _errors.Keys];

    public void Dispose()
    {
        KxGameData.purge();
        KxSocketTool.purge();
        // The folder is deleted after the host, which was given its path.
        _host.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// A red client sees the field reversed, so its positions are turned back into blue's frame
    /// first. With origin (10, 10) and cells of 2 by 2, position (16, 14) becomes cell (3, 2).
    /// </summary>
    private static Vector2 InServerCells(Vector2 position)
    {
        var grid = KxGridManager.getInstance();
        Vector2 blue = Game.mFaction == AOI_Factions.AOI_RED ? grid.reversePos(position) : position;
        return (blue - grid.origin.XY()) / new Vector2(grid.gridCellSizeX, grid.gridCellSizeY);
    }

    /// <summary>
    /// Own units count as seen whatever their fog flag says. An entity without a creator gets an
    /// empty queue.
    /// </summary>
    private static string Describe(KxEntity entity)
    {
        KxEntityModel model = entity.mEntityModel;
        bool isOwn = entity.getFaction() == Game.mFaction;
        var queue = entity.getCreator()?.mCreatorItems.Select(item => item.itemModel.object_id + item.itemModel.skill_id) ?? [];
        return $"#{model.getId()} kind {model.getConfId()} side {model.getFaction():D} hp {model.getHp()}/{model.getAllHP()} seen {isOwn || entity.mFogVisible} "
            + $"hidden {model.getIsYS()} frozen {model.mBuffStatic} holds {entity.getHolden()} queue {string.Join(' ', queue)}";
    }

    /// <summary>
    /// The thread exists only after init, and the bots hold on to the thread they were given, so
    /// both are replaced for each battle. Operations and errors are not cleared and add up over
    /// battles.
    /// </summary>
    private void SetUp(byte mode, byte faction, int map, string hands, bool isReplay)
    {
        Game.mTrainId = (uint)map;
        Game.init("me", "you", mode, faction, (uint)map, hands, isReplay, 1, 1, 0, 0, false, "", "", 0, 0);
        _thread = Game.mAOIThread!;
        _bot = new ClientBot(_thread);
        _newcomer = null;
        _arrived.Clear();
        _hasHeardTheEnd = false;
    }

    /// <summary>
    /// Queues messages up to and including the first that matches, without applying them. An empty
    /// socket makes the poll return false and try again. Once the end has been heard, every wait
    /// returns at once and the socket is no longer read.
    /// </summary>
    private void ReceiveUntil(Func<MsgVoCell, bool> isLast) => Wait.Until(() =>
    {
        while (!_hasHeardTheEnd && Sockets.getFightReceiveMsg() is { } message)
        {
            _arrived.Enqueue(message);
            foreach (string record in (message as MsgVoCell.MsgVoCellyncOptInfo)?.lua_table ?? [])
            {
                KxConfTool.readLuaVector(record, out var values);
                _operations.Add(KxConfTool.readInt(values[0]));
                // Operation 36 sets the flag, and the other records of the same message are still
                // read.
                _hasHeardTheEnd |= values[0] == "36";
            }
            if (isLast(message))
                return true;
        }
        return _hasHeardTheEnd;
    });

    /// <summary>Applies the messages stamped at or before a moment of the clock, which counts down.</summary>
    private void Apply(int clock)
    {
        // The first batch stamped below the clock stops the loop and holds back everything behind
        // it, which keeps the order of arrival. At clock 5000 a batch stamped 5200 is applied and
        // one stamped 4900 waits. Messages without a stamp pass when they reach the front, and
        // int.MinValue lets all through.
        while (_arrived.TryPeek(out MsgVoCell? message) && !(message is MsgVoCell.MsgVoCellyncOptInfo batch && (long)batch.offsetTick < clock))
        {
            _thread.mSynTool.operationMsg(_arrived.Dequeue());
            BindViews();
        }
    }

    private void BindViews()
    {
        // Runs after each message, so that entities it created have a view before the next one is
        // handled.
        foreach (KxEntity entity in _thread.mAllEntityMgr.Values)
            entity.mFightEntity = _view;
    }
}
