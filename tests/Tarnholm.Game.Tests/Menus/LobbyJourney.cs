using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Menus;

/// <summary>A player on the main screen who is past the guide, and whose stored state a test may read and arrange.</summary>
public abstract class LobbyJourney : IDisposable
{
    protected const string Reveal = KxUIData.UIOpeningBoxSceneName;

    private protected LobbyJourney(bool faulty = false)
    {
        Game = new RunningGame(faulty: faulty);
        Game.UntilPanel(Journey.Main);
        Arrange(player => player.Deeds.UnionWith([Deed.Trained, Deed.StartedBox, Deed.OpenedBox, Deed.LevelledCard, Deed.FoughtOnline]));
    }

    private protected RunningGame Game { get; }

    private protected Player Stored => Game.Server.Realm.Commit(Own);

    public virtual void Dispose()
    {
        Game.Dispose();
        GC.SuppressFinalize(this);
    }

    private protected void Arrange(Action<Player> edit) => Arrange((_, player) => edit(player));

    /// <summary>Changes the player on the server, and waits until the client has heard of it.</summary>
    private protected void Arrange(Action<Change, Player> edit)
    {
        Game.Server.Realm.Commit(change => edit(change, Own(change)));
        Game.Lua("synced = false; require('Server').send(MsgVoBase.MsgVoShopDayReq(), { quiet = true, done = function() synced = true end })");
        Game.Until(() => Game.Lua("return synced") is true);
    }

    protected void TurnTo(string tab)
    {
        Game.Tap("Tab_" + tab);
        Game.StepSeconds(1.5);
    }

    /// <summary>Drags the page up until the widget lies in its upper part.</summary>
    protected SceneObject ScrollTo(string path)
    {
        for (int drags = 0; Game.TryFind(path) is not { } target || RunningGame.PointOf(target).Y < 400; drags++)
        {
            Assert.True(drags < 20, $"{path} never came into view");
            Game.Drag(new Vector2(540, 600), new Vector2(540, 1000), frames: 30);
            Game.StepSeconds(1.5);
        }
        return Game.Find(path);
    }

    protected void DoubleClick(string path)
    {
        Vector2 point = RunningGame.PointOf(Game.Find(path));
        Game.Tap(path);
        Game.Tap(point);
    }

    protected void UntilToast(string words) => Game.Until(() => Game.TryFind("Toast/Text")?.GetComponent<Label>()!.Text == words, $"the toast says: {words}");

    /// <summary>Skips to the end of a reveal, and gives the counts under its prizes.</summary>
    protected string[] TakeHaul()
    {
        Game.UntilPanel(Reveal);
        if (Game.TryFind("Button_skip") is { } skip)
            Game.Tap(skip);
        string[] counts = [.. Game.Find("Prizes").GetComponentsInChildren<Label>().Select(label => label.Text)];
        Game.Tap("Button_next");
        Game.Until(() => Game.TopPanel != Reveal);
        return counts;
    }

    protected void Relaunch(TimeSpan away = default)
    {
        Game.Relaunch(() => Game.Clock.Advance(away));
        Game.UntilPanel(Journey.Main);
    }

    private static Player Own(Change change) => change.Players[KxSDKTool.getInstance().getAccount()];
}
