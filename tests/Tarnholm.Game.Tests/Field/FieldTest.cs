using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Field;

/// <summary>A staged battle without a window, played by the pointer. A warning or error line that the test has not asked for fails it.</summary>
public abstract class FieldTest : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly HeadlessHost _host;
    private readonly CapturedLog _complaints = new(LogLevel.Warning);

    protected FieldTest()
    {
        ClientSettings.ContentKey = RunningGame.ContentKey;
        _host = new HeadlessHost(new AppOptions(_folder.Path, Repo.PackagedContent) { SystemLanguage = new("en-GB") });
    }

    private protected StagedBattle Battle { get; private set; } = null!;

    private protected Side Own => Battle.Own;

    private protected Side Enemy => Battle.Enemy;

    protected static KxGridManager Cells => KxGridManager.getInstance();

    protected static KxGameData Data => KxGameData.getInstance();

    protected List<KxError> Toasts { get; } = [];

    public void Dispose()
    {
        _host.Dispose();
        Battle?.Dispose();
        _complaints.Dispose();
        KxTest.KxEnable_Fog = false;
        _folder.Dispose();
        GC.SuppressFinalize(this);
        Assert.Empty(_complaints.Lines.Distinct());
    }

    protected static Vector2 WorldAt(int column, int row) => Cells.getGridCellCenterPosition(column, row).XY();

    /// <summary>The screen point of a cell's middle.</summary>
    protected static Vector2 At(int column, int row) => Camera.Main!.WorldToScreen(WorldAt(column, row));

    /// <summary>The active children of an object of the map.</summary>
    protected static List<SceneObject> Shown(string layer) =>
        [.. SceneObject.Find(layer)!.Transform.Children.Select(child => child.SceneObject).Where(child => child.IsActive)];

    protected static void AssertNear(Vector2 expected, SceneObject placed) =>
        Assert.True(Vector2.Distance(expected, placed.Transform.Position.XY()) < 0.011f, $"{placed.Name} is at {placed.Transform.Position}, not {expected}");

    protected static void Post(string name, KxNotificationDataBase data) => KxNotificationCenter.getInstance().postNotification(name, data);

    /// <summary>Starts with crystal to spare and every card ready.</summary>
    private protected void Start(Faction side = Faction.Blue, int map = 1, bool rejoin = true)
    {
        Battle = new StagedBattle(() => _host.Step(), side, map, rejoin);
        Own.Crystal = 500;
        foreach (Card card in Battle.World.Sides.SelectMany(player => player.Cards))
            card.ReadyAt = 0;
        foreach (UIGameCardData card in Data.mCardDatas.Values.SelectMany(cards => cards))
            card.mEndCDTick = long.MaxValue / 2;
        KxNotificationCenter.getInstance().addListener(
            KxNotificationData.Event_Game_Error, data => Toasts.Add(((KxNotificationData.KxNotificationGameError)data).errorResult));
        Battle.Step(10);
    }

    /// <summary>Adds an object that holds its ground, and waits for its view.</summary>
    private protected Actor Add(Side side, int objectId, int column, int row)
    {
        Actor actor = Battle.Add(side, objectId, column, row);
        actor.Holds = true;
        Battle.Step(3);
        return actor;
    }

    private protected SceneObject ViewOf(Actor actor) => Battle[actor].mFightEntity!.SceneObject;

    private protected Vector2 At(Actor actor) => RunningGame.PointOf(ViewOf(actor).FindChild("touch")!);

    /// <summary>A cell as the player sees it, in the server's frame.</summary>
    private protected Cell ServerCell(int column, int row) => new Cell(column, row).For(Own.Faction);

    protected void Wait(double seconds) => Battle.Step((int)Math.Ceiling(seconds * KxData.FPS));

    protected void Until(Func<bool> condition)
    {
        for (int frame = 0; !condition(); frame++, Battle.Step())
            Assert.True(frame < 20 * KxData.FPS, "It did not happen in 20 s of battle.");
    }

    /// <summary>Presses at the first point and moves through the others, without letting go.</summary>
    protected void Hold(params Vector2[] path)
    {
        InputFeed.PointerDown(path[0]);
        Battle.Step();
        foreach (Vector2 point in path.Skip(1))
            MoveTo(point);
    }

    protected void MoveTo(Vector2 point)
    {
        InputFeed.PointerMove(point);
        Battle.Step();
    }

    protected void Release()
    {
        InputFeed.PointerUp(Input.PointerPosition);
        Battle.Step(3);
    }

    protected void Stroke(params Vector2[] path)
    {
        Hold(path);
        Release();
    }

    protected void Tap(string widget) => Stroke(RunningGame.PointOf(SceneObject.Find(widget)!));

    /// <summary>Takes the lines logged so far, each of which must hold one of the texts.</summary>
    protected void ExpectComplaints(params string[] parts)
    {
        List<string> lines = _complaints.Take().ConvertAll(line => line.ToString());
        Assert.All(parts, part => Assert.Contains(lines, line => line.Contains(part)));
        Assert.All(lines, line => Assert.Contains(parts, line.Contains));
    }
}
