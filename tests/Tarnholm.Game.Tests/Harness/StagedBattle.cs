using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests;

/// <summary>
/// The real battle screen on the packed content, in step with the server's own simulation and without the menus.
/// The caller's thread does the work of the battle thread and of the server, so nothing depends on timing. The benchmarks use it too.
/// </summary>
internal sealed class StagedBattle : IDisposable
{
    private const int HeaderLength = 8;

    private static readonly BattleRules Rules = new(ServerContent.Packaged);

    private readonly Action _runFrame;
    private readonly KxAOIThread _logic;
    private readonly NetworkStream _requests;
    private double _owedMs;

    /// <param name="runFrame">Runs a frame of the host, which has started the engine.</param>
    /// <param name="side">The player's.</param>
    /// <param name="map">From 1.</param>
    /// <param name="rejoin">Skips the zoom and the mask that a new battle opens with.</param>
    public StagedBattle(Action runFrame, Faction side = Faction.Blue, int map = 1, bool rejoin = true)
    {
        _runFrame = runFrame;
        BattleCard[] hand = [.. Rules.Content["items"].Rows.Where(row => row.Bool("available") && Rules.Cards.ContainsKey(row.Id)).Select(row => new BattleCard(row.Id, 1))];
        var setup = new BattleSetup(BattleMode.Friendly, $"map{map}", 0, 1, new Combatant("blue", 1, 0, hand), new Combatant("red", 1, 0, hand));
        Match = Match.For(Rules, setup);
        Own = World[side];
        LoadContent(setup.MapName);
        _requests = Connect();

        string cards = string.Join('|', hand.Select(card => $"{card.ItemId}:{card.Level}"));
        var game = KxGameData.getInstance();
        game.init("Ann", "Bob", (byte)setup.Mode, (byte)side, (uint)map, $"{cards}&{cards}", false, 1, 1, 0, 0, rejoin, "", "", 0, 0);
        _logic = game.mAOIThread!;
        _logic.StopThread();
        _logic.WaitForTick();
        Scenes.Load(setup.MapName);
        RunUntil(() => Scenes.Active.Name == setup.MapName);
        World.Log.Write(SyncOp.StateComplete);
    }

    public Match Match { get; }

    public World World => Match.World;

    public Side Own { get; }

    public Side Enemy => World.EnemyOf(Own);

    /// <summary>All that the client has asked for, in the server's frame.</summary>
    public List<Command> Requests { get; } = [];

    /// <summary>While false, requests are only listed.</summary>
    public bool Answers { get; set; } = true;

    /// <summary>The client's half of a server's actor.</summary>
    public KxEntity this[Actor actor] => _logic.mAllEntityMgr[(uint)actor.Id];

    /// <summary>Adds a unit, or a building by its first cell. The cell is as the player sees it.</summary>
    public Actor Add(Side side, int objectId, int column, int row)
    {
        ObjectKind kind = Rules.Objects[objectId];
        return kind.IsUnit
            ? World.AddUnit(side, kind, 1, new Cell(column, row).For(Own.Faction))
            : World.PlaceBuilding(side, kind, WirePoint.Of(new Plot(new Cell(column, row), kind.Width, kind.Height).Centre).For(Own.Faction));
    }

    /// <summary>Runs frames, each followed by the requests that it made and the battle steps that fall into it.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            _runFrame();
            TakeRequests();
            Simulate();
        }
    }

    /// <summary>The steps of server and client that fall into the last frame.</summary>
    public void Simulate()
    {
        for (_owedMs += Time.Delta * 1000; _owedMs >= Steps.Milliseconds && Match.Winner is null; _owedMs -= Steps.Milliseconds)
        {
            Match.Step();
            if (Match.Winner is not null)
                Match.WriteGameOver(World.Log, box: 0);
            Deliver();
            _logic.threadUpdate();
        }
    }

    /// <summary>Applies what the server has written so far.</summary>
    public void Deliver()
    {
        foreach (string text in World.Log.Texts((Audience)Own.Faction))
        {
            KxConfTool.readLuaVector(text, out var records);
            _logic.mSynTool.operationLuaTable(records);
        }
        World.Log.Clear();
    }

    /// <summary>Carries out what the client has sent so far.</summary>
    public void TakeRequests()
    {
        if (!KxSocketTool.getInstance().getFightSocketConnected())
            return;

        // The login marks the end, since the client never sends one here.
        KxLuaBattleTool.loginCellServer("");
        for (byte[] header = new byte[HeaderLength]; ;)
        {
            _requests.ReadExactly(header);
            byte[] body = new byte[BinaryPrimitives.ReadInt32BigEndian(header) - HeaderLength];
            _requests.ReadExactly(body);
            ushort id = BinaryPrimitives.ReadUInt16BigEndian(header.AsSpan(HeaderLength - 2));
            if (id == BattleMessages.Login)
                return;

            Requests.Add(BattleMessages.ReadCommand(id, new WireReader(body)));
            if (Answers)
                Match.Execute(Own.Faction, Requests[^1]);
        }
    }

    /// <summary>To be called after the host has stopped.</summary>
    public void Dispose() => _requests.Dispose();

    private static NetworkStream Connect()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        KxMsgVo.initNet();
        KxSocketTool.getInstance().connect("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port, KxSocketType.eCell, 0, 0);
        var stream = new NetworkStream(listener.AcceptSocket(), ownsSocket: true) { ReadTimeout = 30_000 };
        SpinWait.SpinUntil(KxSocketTool.getInstance().getFightSocketConnected, stream.ReadTimeout);
        return stream;
    }

    private void LoadContent(string map)
    {
        GameClient.Start();
        Scenes.Load(new Scene("Loading", () => { }));
        KxLogTool.getInstance();
        foreach (string bundle in (string[])["xml", "font", "lua", "lualib", "ui_common", "icon", "sound_pre", "game", "ui_game", map])
        {
            BundleTool.getInstance().start([bundle]);
            RunUntil(() => BundleTool.getInstance().getFinish([bundle]));
        }
        KxXlsxHelp.initTranslateConf();
        KxXlsxHelp.initConf();
    }

    private void RunUntil(Func<bool> condition)
    {
        if (!SpinWait.SpinUntil(() => { _runFrame(); return condition(); }, TimeSpan.FromMinutes(1)))
            throw new TimeoutException("The battle did not load.");
    }
}
