/*
 * Moves a stored box through its states and hands out boxes that are bought or earned. ReadyAt is
 * 0 until unlocking starts, then the Unix second at which the box may be opened. Failed conditions
 * throw Refused, and contents are rolled and granted through Loot. Open and ForceOpen both end in
 * Empty, which frees the slot.
 */
namespace Tarnholm.LocalServer;

/// <summary>The box slots, counted from 1, and the boxes that are bought or given.</summary>
internal static class Boxes
{
    public static void StartUnlocking(Change change, Player player, int slot)
    {
        StoredBox box = At(player, slot);
        Refused.Unless(box.ReadyAt == 0, Refusal.Invalid);
        // Empty slots compare as false, and a box that is ready but unopened does not block
        // another.
        Refused.Unless(!player.Boxes.Any(other => other?.ReadyAt > change.Now), Refusal.AnotherBoxUnlocking);
        player.Boxes[slot - 1] = box with { ReadyAt = change.Now + UnlockSeconds(change, box) };
        player.Deeds.Add(Deed.StartedBox);
    }

    public static void ForceOpen(Change change, Player player, int slot)
    {
        StoredBox box = At(player, slot);
        // A box not yet started is charged for its whole time, and a ready one costs nothing. Were
        // box_diamond_seconds 600, then 601 seconds left would cost 2 diamonds; the cast to double
        // keeps the fraction for rounding up.
        long left = box.ReadyAt == 0 ? UnlockSeconds(change, box) : Math.Max(0, box.ReadyAt - change.Now);
        player.PayDiamonds((int)Math.Ceiling((double)left / change.Rules.Global.Int("box_diamond_seconds")));
        Empty(change, player, slot);
    }

    public static void Open(Change change, Player player, int slot)
    {
        long readyAt = At(player, slot).ReadyAt;
        // An unstarted box has 0, which would pass the second test alone.
        Refused.Unless(readyAt != 0 && readyAt <= change.Now, Refusal.NotReady);
        Empty(change, player, slot);
    }

    public static void Buy(Change change, Player player, int boxId)
    {
        TableRow box = change.Rules.Row("box", boxId);
        Refused.Unless(box.Int("box_type") == (int)BoxType.Shop, Refusal.Invalid);
        // Compares arena ids, not honour points.
        Refused.Unless(box.Int("box_honour_level") <= change.Rules.Arena(player.Honour).Id, Refusal.HonourTooLow);
        player.PayDiamonds(box.Int("price"));
        new Loot(change, player).AddBox(boxId).Grant();
    }

    public static void TakeFreeBox(Change change, Player player)
    {
        Refused.Unless(player.FreeBoxAt <= change.Now, Refusal.NotReady);
        // Counted from now, not from when the box fell due, so waiting does not save up boxes.
        player.FreeBoxAt = change.Now + change.Rules.Global.Int("timebox_time");
        new Loot(change, player).AddBox(change.Rules.Box(BoxType.Free, player.Honour).Id).Grant();
    }

    public static void TakeVictoryBox(Change change, Player player)
    {
        Refused.Unless(!player.Today.VictoryBoxTaken, Refusal.AlreadyTaken);
        Refused.Unless(player.Today.Wins >= change.Rules.Global.Int("dailybox_require"), Refusal.NotEarned);
        player.Today.VictoryBoxTaken = true;
        new Loot(change, player).AddBox(change.Rules.Box(BoxType.Victory, player.Honour).Id).Grant();
    }

    public static void TakeWaveReward(Change change, Player player, int wave)
    {
        TableRow reward = change.Rules.Content["campaign"].Rows.FirstOrDefault(row => row.Int("waves") == wave) ?? throw new Refused(Refusal.NotFound);
        Refused.Unless(wave <= player.BestWave, Refusal.NotEarned);
        // Add both tests and marks the wave, so it has to follow the check that the wave was
        // reached.
        Refused.Unless(player.ClaimedWaves.Add(wave), Refusal.AlreadyTaken);
        change.Send(player, new WireWriter(Tell.WaveReward).Byte(0));
        new Loot(change, player).Add(Rules.GoldItemId, reward.Int("gold")).AddBox(reward.Int("box")).Grant();
    }

    /// <summary>
    /// Slot 0, a slot past the end and an empty slot all give null here, and so NotFound.
    /// </summary>
    private static StoredBox At(Player player, int slot) => player.Boxes.ElementAtOrDefault(slot - 1) ?? throw new Refused(Refusal.NotFound);

    private static int UnlockSeconds(Change change, StoredBox box) => change.Rules.Content["box"][box.Id].Int("cd");

    private static void Empty(Change change, Player player, int slot)
    {
        // The id is read before the slot is cleared. Clearing to null, not removing, keeps the
        // other slots' numbers.
        new Loot(change, player).AddBox(At(player, slot).Id).Grant();
        player.Boxes[slot - 1] = null;
        // StartedBox is added too, because ForceOpen can open a box that was never started.
        player.Deeds.UnionWith([Deed.StartedBox, Deed.OpenedBox]);
    }
}
