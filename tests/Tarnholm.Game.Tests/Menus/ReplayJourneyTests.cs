/*
 * Follows replays from a won battle through the lists that offer them: recent, saved, arenas and
 * the guild's chat. The tests share two helpers: WinABattle stops at the result panel, where a
 * test saves or continues, and Watch starts a replay, checks the seat it is seen from and returns
 * to the main panel. Saved replays are text files in one directory, so the tests compare what the
 * list shows with what is on disk.
 */
using Tarnholm.LocalServer;

namespace Tarnholm.Game.Tests.Menus;

public sealed class ReplayJourneyTests : GuildJourney
{
    /// <summary>
    /// Read from the disk on each use, so an assertion sees the files as they are at that moment.
    /// </summary>
    private static string[] SavedFiles => Directory.GetFiles(KxReplayRecordTool.ReplayDir, "*.txt");

    [Fact]
    public void A_replay_saved_from_the_red_side_survives_a_restart_plays_is_shared_and_deleted()
    {
        FoundGuild("Night Owls");
        Arrange(player => player.Name = "Ann of 龙, Jr");

        // Against the computer, a player is blue and red by turns.
        Arrange(player => player.Games = 1);
        // The seat follows from the number of games, so Games has to be set before the battle
        // starts.
        WinABattle();
        Assert.Equal(AOI_Factions.AOI_RED, KxGameData.getInstance().mFaction);
        Game.Tap("Button_save");
        Relaunch();

        TurnTo("replays");
        // Finding Watch first shows that the row is built; only then does a missing Keep button
        // mean that none is offered.
        Game.Find("Recent/List/Content/Row1/Actions/Watch");
        Assert.Null(Game.TryFind("Recent/List/Content/Row1/Actions/Keep"));
        Game.Tap("Tab_saved");
        const string row = "Saved/List/Content/Row1/";
        // The player fought as red but is listed under Blue, the player's own side in the list.
        // The comma and the ideograph in the name have to survive the file and the restart.
        Assert.Equal(("Ann of 龙, Jr", "Night Owls", "← Winner"),
            (Game.TextOf(row + "Versus/Blue/Words/Name"), Game.TextOf(row + "Versus/Blue/Words/Note"), Game.TextOf(row + "Versus/Outcome")));
        Watch(row + "Actions/Watch", AOI_Factions.AOI_RED);

        Game.Tap(row + "Actions/Share");
        // The braces must come out in the chat as typed, and not be taken for a placeholder.
        Enter("Comment", "Look, {0}!");
        UntilToast("The replay is in your guild's chat.");
        Game.Tap(row + "Actions/Delete");
        Game.Answer("Delete");
        Game.Find("Saved/List/Empty");
        Assert.Empty(SavedFiles);

        TurnTo("guild");
        UntilLogged("Look, {0}!");
        // The server's copy, too, is shown from the seat that the player had.
        Watch("Foot/Watch", AOI_Factions.AOI_RED);
        // The local file was deleted above, so the replay came from the server, and watching it
        // left no file behind.
        Assert.Empty(SavedFiles);
    }

    [Fact]
    public void An_arenas_replay_is_downloaded_to_keep_and_plays_from_the_saved_list()
    {
        WinABattle();
        Game.Tap("Button_continue");
        TurnTo("replays");
        Game.Tap("Tab_arenas");
        Game.Tap("Arena2");
        // The battle was fought in the first arena, so the second shows its empty text.
        UntilText("Arenas/List/Empty", "Nobody has fought in this arena lately.");
        Game.Tap("Arena1");
        Game.Tap("Arenas/List/Content/Row1/Actions/Keep");
        UntilToast("The replay is saved.");
        // The result panel was left without saving, so this one file comes from the download.
        Assert.Single(SavedFiles);

        Game.Tap("Tab_saved");
        Assert.Equal(Stored.Name, Game.TextOf("Saved/List/Content/Row1/Versus/Blue/Words/Name"));
        // This test founds no guild, and the row offers no Share button.
        Assert.Null(Game.TryFind("Saved/List/Content/Row1/Actions/Share"));
        Watch("Saved/List/Content/Row1/Actions/Watch", AOI_Factions.AOI_BLUE);
    }

    [Fact]
    public void A_saved_replay_of_two_guildless_sides_reads_in_the_language_of_the_day()
    {
        WinABattle();
        Game.Tap("Button_save");
        UntilToast("Replay saved");
        // The toast must leave the scores and both buttons uncovered while it shows.
        Rect toast = LayoutRect.Of(Game.Find("Toast/Image")).WorldRect;
        foreach (string part in (string[])["Sheet/Own", "Sheet/Foe", "Sheet/Score", "Button_save", "Button_continue"])
            Assert.False(toast.Overlaps(LayoutRect.Of(Game.Find(part)).WorldRect), part);
        Game.Lua("require('Settings').setLanguage(1)");
        Relaunch();

        TurnTo("replays");
        Game.Tap("Tab_saved");
        const string versus = "Saved/List/Content/Row1/Versus/";
        // The replay was saved before the language changed, so the note cannot be stored as
        // finished words; it is put together when the list is shown.
        Assert.Equal(("荣誉0", "荣誉0"), (Game.TextOf(versus + "Blue/Words/Note"), Game.TextOf(versus + "Red/Words/Note")));
    }

    [Fact]
    public void A_replay_watched_to_its_end_shows_no_rewards_and_nothing_to_save()
    {
        WinABattle();
        // Taken while the battle's own result is up, to compare with the replay's result below.
        float framing = Camera.Main!.Transform.Position.Y;
        Game.Tap("Button_continue");
        TurnTo("replays");
        Game.Tap("Recent/List/Content/Row1/Actions/Watch");
        Game.UntilPanel(KxUIData.UIGameOverSceneName);

        // The result stands over the field framed as in the battle, with no bare strip where the other side's cards were.
        Assert.Equal(framing, Camera.Main!.Transform.Position.Y, 0.01);

        Assert.Null(Game.TryFind("Reward1"));
        Assert.Null(Game.TryFind("Button_save"));
        Assert.Equal(("The replay has ended.", 540), (Game.TextOf("Text_none"), RunningGame.PointOf(Game.Find("Button_continue")).X));
        Game.Tap("Button_continue");
        Game.UntilPanel(Journey.Main);
    }

    /// <summary>
    /// Starts from the main panel and leaves the result panel open. The match is ended in favour of
    /// the player's seat instead of being fought out. World.Now counts steps, not milliseconds.
    /// </summary>
    private void WinABattle()
    {
        TurnTo("battle");
        Game.Tap("Button_battle");
        Game.UntilFighting(KxUIData.UIGameSceneName);
        Game.Until(() => Game.Seat.Room.Match.World.Now > 3000);
        Game.Seat.Room.Match.End(Game.Seat.Faction);
        Game.UntilPanel(KxUIData.UIGameOverSceneName);
    }

    private void Watch(string button, AOI_Factions side)
    {
        Game.Tap(button);
        Game.UntilFighting(KxUIData.UIGameReplaySceneName);
        Assert.Equal(side, KxGameData.getInstance().mFaction);
        // Waiting for both sides' first buildings shows that the replay really plays, and not just
        // that its scene has opened.
        Game.Until(() => SceneObject.Find("camps")?.Transform.ChildCount == 2);
        // The replay's controls hide when left alone, so this tap on the field has to come before
        // the one on the exit button.
        Game.Tap(new Vector2(540, 200));
        Game.Tap("Button_exit");
        Game.UntilPanel(Journey.Main);
        Game.StepSeconds(1.5);
    }
}
