using System.Runtime.CompilerServices;
using Tarnholm.Game.Tests.Menus;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Faults;

/// <summary>The whole game behind a faulty network, and a player who presses the button of every message.</summary>
public abstract class FaultTest : IDisposable
{
    protected const string Lost = "Connection Lost";

    /// <summary>What the client rightly logs when a connection breaks.</summary>
    internal static readonly string[] BrokenLineErrors =
        ["KxSocket error", "数据包错误", "mSocket is null", "mSocketFight is null", "mSocketGuildData is null", "未知战斗的消息:3103"];

    /// <summary>The same for the web requests of the update and the login.</summary>
    internal static readonly string[] BrokenRequestErrors =
        ["error occurred while sending", "response ended prematurely", "transport connection", "endpoint is not connected", "reset by peer", "热更新失败", "登录失败"];

    private protected FaultTest(int seed = 1, string? updateFolder = null)
    {
        Game = new RunningGame(seed, updateFolder, faulty: true);
        Array.ForEach([.. BrokenLineErrors, .. BrokenRequestErrors], Game.Tolerate);
    }

    private protected RunningGame Game { get; }

    private protected FaultyNetwork Network => Game.Network!;

    /// <summary>The titles of the message boxes answered so far.</summary>
    protected List<string> Messages { get; } = [];

    protected static KxGameData Battle => KxGameData.getInstance();

    protected bool IsInMenus => Game.TopPanel == Journey.Main && KxSocketTool.getInstance().getSocketConnected();

    protected bool IsOnField => BundleTool.getBundleMap(Game.SceneName);

    protected bool IsFighting => IsOnField && Battle is { mSYNCFinish: true, isGameOver: false };

    protected bool ShowsMessage => Game.TopPanel == Journey.Box;

    /// <summary>The player's place in their battle, as the battle server has it.</summary>
    private protected Seat? OwnSeat => ((BattleServer)Game.Server.Battles).SeatOf(KxSDKTool.getInstance().getAccount());

    private protected BattleRoom? Room => OwnSeat?.Room;

    public void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    protected long Attribute(string key) => (long)Game.Attribute(key)!;

    /// <summary>The player as the server has them on disk.</summary>
    private protected Player Stored()
    {
        using var database = new Database(Game.ServerFolder);
        return new Documents<string, Player>(database, "players", "account")[KxSDKTool.getInstance().getAccount()];
    }

    protected void AnswerMessage()
    {
        if (!ShowsMessage)
            return;
        Game.Step();
        if (!ShowsMessage)
            return;
        Messages.Add(Game.TextOf("Text_title"));
        SceneObject button = Game.Find("Button_yes");
        Game.Until(() =>
        {
            if (!button.IsDestroyed)
                Game.Tap(RunningGame.PointOf(button));
            return button.IsDestroyed;
        });
    }

    /// <summary>Plays on, answering messages, until the condition holds.</summary>
    protected void Persist(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Game.Until(
            () =>
            {
                AnswerMessage();
                return condition();
            },
            what);

    protected void ReachMenus()
    {
        Persist(() => IsInMenus);
        Game.Step();
    }

    protected void AskForBattle(int mode = KxData.PVP) => Game.Lua($"require('Battle').request({mode})");

    protected void ReachBattle(int mode = KxData.PVP)
    {
        ReachMenus();
        AskForBattle(mode);
        Persist(() => IsFighting);
    }

    /// <summary>Lets the network run while the clock stands still.</summary>
    protected void PumpUntil(Func<bool> condition) => Wait.Until(() =>
    {
        Network.Pump();
        return condition();
    });

    /// <summary>Lets game time pass no faster than the connections' threads can follow.</summary>
    protected void Pass(double seconds)
    {
        DateTimeOffset end = Game.Clock.GetUtcNow().AddSeconds(seconds);
        Game.Until(() => Game.Clock.GetUtcNow() >= end);
    }

    /// <summary>Waits for the client to be back in its battle, then stops the clock: the client must come to hold just what the server does.</summary>
    /// <returns>False if the battle ended first.</returns>
    protected bool AssertAgreement()
    {
        bool agrees = false;
        Persist(() => Room?.Match.Winner is not null || Room is null || (IsFighting && (agrees = AgreesWhileStill())));
        if (agrees)
            AssertNoViewIsLeftOver();
        return agrees;
    }

    private void AssertNoViewIsLeftOver()
    {
        KxFightEntity[] orphans =
        [
            .. Scenes.AllObjects().Select(node => node.GetComponent<KxFightEntity>()).OfType<KxFightEntity>()
                .Where(view => view.getEntity()?.getAlive() != true),
        ];
        Game.Until(() => Array.TrueForAll(orphans, view => view.IsDestroyed || !view.SceneObject.IsActiveInHierarchy));
    }

    /// <returns>False if the clock has to move first.</returns>
    private bool AgreesWhileStill()
    {
        BattleRoom room = Room!;
        string difference = "";
        bool needsTime = false;
        bool isSettled = SpinWait.SpinUntil(() =>
        {
            Network.Pump(ignoreDelay: true);
            if (Battle.mAOIThread is not { } thread || KxSocketTool.getInstance().getIsFightSocketClosed())
                return needsTime = true;
            using Lock.Scope betweenTicks = thread.HoldTicks();
            thread.mSynTool.update();
            lock (room.Gate)
            {
                needsTime = !room.Seats[0].IsPresent || room.Match.World.Log.Texts(Audience.All).Any();
                string[] expected = [.. Describe(room.Match.World, room.Seats[0].Faction)], held = [.. Describe(thread)];
                difference = $"the server has\n{string.Join('\n', expected.Except(held))}\nand the client\n{string.Join('\n', held.Except(expected))}";
                return needsTime || expected.SequenceEqual(held);
            }
        }, Wait.Patience);
        Assert.True(isSettled, difference);
        return !needsTime;
    }

    private static IEnumerable<string> Describe(World world, Faction own) => world.Actors
        .Select(actor => Line(actor.Id, actor.Kind.Id, actor.Hp, actor.Side.Faction == own ? actor.Queue.Count : 0, actor.IsFrozen, actor.Holds))
        .Append($"crystal {world[own].Crystal} population {world[own].Population} score {world[own].Figures.Score}");

    private static IEnumerable<string> Describe(KxAOIThread thread) => thread.mAllEntityMgr.Values
        .OrderBy(entity => entity.getId())
        .Select(entity => Line(
            entity.getId(), entity.mEntityModel.getConfId(), entity.mEntityModel.getHp(),
            entity.IsOwn ? entity.getCreator()?.mCreatorItems.Count ?? 0 : 0, entity.mEntityModel.mBuffStatic > 0, entity.getHolden()))
        .Append($"crystal {Battle.mCrastal} population {Battle.mPeople} score {Battle.selfScore}");

    private static string Line(long id, long kind, long hp, int queued, bool isFrozen, bool holds) =>
        $"#{id} kind {kind} hp {hp} queued {queued} frozen {isFrozen} holds {holds}";
}
