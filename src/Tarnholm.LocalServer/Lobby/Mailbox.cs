/*
 * Puts letters into a player's mailbox and carries out reading, claiming and deleting. The letter
 * stores a template and a box id but not its items, which Items looks up in the mail table
 * whenever they are needed. Claimed ties the two entry points together: Deliver sets it for
 * letters without goods, and Operate checks it before granting or deleting.
 */
namespace Tarnholm.LocalServer;

/// <summary>Rows of the mail table.</summary>
internal enum MailTemplate
{
    Welcome = 11,
    TrainingReward = 12,
    SeasonReward = 21,
    GuildAccepted = 31,
    GuildDeclined = 32,
    GuildExpelled = 33,
}

internal enum MailOperation : byte
{
    Read = 1,
    Claim = 2,
    Delete = 3,
}

internal static class Mailbox
{
    private const int Capacity = 40;
    private static readonly string[] ItemColumns = ["item1", "item2", "item3"];

    public static void Deliver(Change change, Player player, MailTemplate template, string subject = "", int boxId = 0)
    {
        var mail = new Mail(++player.LastMailId, (int)template, change.Now, subject, boxId);
        // A letter with neither box nor items starts as claimed, so it can be deleted without a
        // claim.
        mail.Claimed = boxId == 0 && !Items(change.Rules, mail).Any();
        // A full mailbox loses its oldest letter, but never one with goods in it.
        if (player.Mails.Count >= Capacity && player.Mails.Find(old => old.Claimed) is { } oldest)
            player.Mails.Remove(oldest);
        // Appending keeps the list oldest first, which the Find above relies on. With 40 unclaimed
        // letters nothing is dropped and this one becomes the 41st.
        player.Mails.Add(mail);
    }

    public static void Operate(Change change, Player player, int mailId, MailOperation operation)
    {
        Refused.Unless(Enum.IsDefined(operation), Refusal.Invalid);
        Mail mail = player.Mails.Find(mail => mail.Id == mailId) ?? throw new Refused(Refusal.NotFound);
        mail.Read = true;
        // Queued before the checks below, but a refusal there discards it together with the read
        // mark.
        change.Send(player, new WireWriter(Tell.Mail).Int(mailId).Byte((int)operation));
        if (operation == MailOperation.Claim)
        {
            Refused.Unless(!mail.Claimed, Refusal.AlreadyTaken);
            mail.Claimed = true;
            Items(change.Rules, mail).Aggregate(new Loot(change, player), (loot, item) => loot.Add(item[0], item[1])).AddBox(mail.BoxId).Grant();
        }
        else if (operation == MailOperation.Delete)
        {
            Refused.Unless(mail.Claimed, Refusal.MailUnclaimed);
            player.Mails.Remove(mail);
        }
    }

    /// <summary>Pairs of item id and count.</summary>
    private static IEnumerable<int[]> Items(Rules rules, Mail mail) =>
        ItemColumns.Select(column => rules.Content["mail"][mail.TemplateId].Ints(column, ':')).Where(item => item.Length > 0);
}
