/*
 * Rolls the ranking over from one month to the next. The newest row of the seasons table is the
 * running season, and the one before it holds the last frozen standings. Advance does nothing
 * until the running season's end has come, then freezes, rewards, resets and opens the next.
 */
using System.Text.Json;

namespace Tarnholm.LocalServer;

/// <summary>A season is a calendar month in UTC. Its end freezes the standings and mails a box to everyone who fought in it.</summary>
internal static class Seasons
{
    public static long End(Change change) => change.Database.Number("SELECT max(ends_at) FROM seasons");

    public static List<Standing> LastStandings(Change change) =>
        change.Database.Texts("SELECT standings FROM seasons ORDER BY ends_at DESC LIMIT 1 OFFSET 1") is [string stored]
            ? JsonSerializer.Deserialize<List<Standing>>(stored)!
            : [];

    public static void Advance(Change change)
    {
        // Without any season this is 0, so the first call opens one.
        long end = End(change);
        if (change.Now < end)
            return;
        change.Database.Execute("UPDATE seasons SET standings = $1 WHERE ends_at = $2", JsonSerializer.Serialize(Ranks.ByHonour(change)), end);
        foreach (string account in change.Database.Texts("SELECT account FROM players WHERE state ->> 'SeasonGames' > 0"))
        {
            Player player = change.Players[account];
            player.SeasonGames = 0;
            Mailbox.Deliver(change, player, MailTemplate.SeasonReward, player.Honour.ToText(), change.Rules.Arena(player.Honour).Int("season_box"));
        }
        var today = DateTimeOffset.FromUnixTimeSeconds(change.Now);
        // Counts from now, not from the old end, so months without a call are skipped: 15 March
        // gives 1 April.
        var nextMonth = new DateTimeOffset(today.Year, today.Month, 1, 0, 0, 0, TimeSpan.Zero).AddMonths(1);
        change.Database.Execute("INSERT INTO seasons (ends_at) VALUES ($1)", nextMonth.ToUnixTimeSeconds());
    }
}
