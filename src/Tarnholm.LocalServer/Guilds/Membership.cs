/*
 * Carries out what players do with guilds, from founding one to leaving it. Conditions are checked
 * with Refused.Unless, and officers' actions first go through Authorise or AuthoriseOver, which
 * also yield the guild. Joining ends in Admit and parting in Remove, which keep the member list
 * and the player's GuildId in step; 0 there means no guild. Report posts the event as news. A
 * lower chair number ranks higher, and the comparisons and the ++ and -- steps rest on that.
 */
namespace Tarnholm.LocalServer;

/// <summary>Rows of the guild rights table.</summary>
internal enum GuildRight
{
    /// <summary>
    /// Holds uses these numbers as row keys, and GuildView.Rights sends its flags in their order,
    /// so renumbering changes both.
    /// </summary>
    ChangeSettings = 1,
    Approve = 2,
    Expel = 3,
    Promote = 4,
    Demote = 5,
}

/// <summary>Who is in a guild, in which chair, and what that allows.</summary>
internal static class Membership
{
    private const int LogoCount = 8;
    private const int ApplicantsKept = 30;
    private static readonly string[] ChairColumns = ["chairman", "vice_chairman", "cadre", "member"];

    public static bool HasRoom(Change change, Guild guild) => guild.Members.Count < change.Rules.Global.Int("guild_number");

    /// <param name="info">Six lines: name, description, logo, type, least honour, region.</param>
    public static void Found(Change change, Player player, string info)
    {
        Refused.Unless(player.GuildId == 0, Refusal.AlreadyInGuild);
        // The split must give exactly six parts, so a description with a line break in it makes
        // seven and is refused.
        if (info.Split('\n') is not [var name, var description, var logo, var type, var minHonour, var region])
            throw new Refused(Refusal.Invalid);
        name = Words.Name(change.Rules, name);
        Refused.Unless(!change.Guilds.HasName(name), Refusal.NameTaken);
        player.PayGold(change.Rules.Global.Int("build_guild_price"));
        var guild = new Guild
        {
            Id = (int)change.Database.Number("INSERT INTO guilds (state) VALUES ('{}') RETURNING id"),
            Name = name,
            Settings = Settings(change, logo.ToInt(), description, type.ToInt(), minHonour.ToInt(), region.ToInt()),
        };
        change.Guilds.Add(guild.Id, guild);
        Admit(change, guild, player, GuildEvent.Founded).Chair = Chair.Chairman;
    }

    /// <summary>
    /// C# evaluates the target before the value, so a player without the right is refused before
    /// the new settings are checked.
    /// </summary>
    public static void Configure(Change change, Player player, int logo, string description, int type, int minHonour, int region) =>
        Authorise(change, player, GuildRight.ChangeSettings).Settings = Settings(change, logo, description, type, minHonour, region);

    public static void Apply(Change change, Player player, Guild guild)
    {
        Refused.Unless(player.GuildId == 0, Refusal.AlreadyInGuild);
        Refused.Unless(guild.Settings.Type != GuildType.Closed, Refusal.GuildClosed);
        Refused.Unless(player.Honour >= guild.Settings.MinHonour, Refusal.HonourTooLow);
        Refused.Unless(HasRoom(change, guild), Refusal.GuildFull);
        if (guild.Settings.Type == GuildType.Open)
        {
            Admit(change, guild, player, GuildEvent.Joined);
            return;
        }
        Refused.Unless(!guild.Applicants.Contains(player.Account), Refusal.AlreadyApplied);
        guild.Applicants.Add(player.Account);
        // The 31st application pushes out the oldest, at index 0, so the list stays at 30.
        if (guild.Applicants.Count > ApplicantsKept)
            guild.Applicants.RemoveAt(0);
    }

    public static void Decide(Change change, Player officer, string account, bool accept)
    {
        Guild guild = Authorise(change, officer, GuildRight.Approve);
        // Fails when the application is no longer there: decided already, pushed out by newer
        // ones, or withdrawn by Admit when the player joined another guild.
        Refused.Unless(guild.Applicants.Remove(account), Refusal.ApplicantGone);
        Player applicant = change.Players[account];
        if (accept)
        {
            // Checked again, since the guild may have filled up after the application. Declining
            // needs no room.
            Refused.Unless(HasRoom(change, guild), Refusal.GuildFull);
            Admit(change, guild, applicant, GuildEvent.Joined);
        }
        Mailbox.Deliver(change, applicant, accept ? MailTemplate.GuildAccepted : MailTemplate.GuildDeclined, guild.Name);
    }

    /// <summary>The last member takes the guild along; a leaving chairman is followed by the senior holder of the next chair.</summary>
    public static void Leave(Change change, Player player)
    {
        Guild guild = change.GuildOf(player);
        Remove(change, guild, player);
        Report(change, guild, player, GuildEvent.Left, player.Account);
        // The leaver is already out of the list. MinBy gives null when nobody remains, and
        // otherwise the first of equals: of a cadre, a member and another cadre, the first cadre
        // follows. If the chairman is still there, they are found and nothing changes.
        if (guild.Members.MinBy(member => member.Chair) is not { } heir)
        {
            change.Guilds.Remove(guild.Id);
        }
        else if (heir.Chair != Chair.Chairman)
        {
            heir.Chair = Chair.Chairman;
            Report(change, guild, player, GuildEvent.BecameChairman, heir.Account);
        }
    }

    public static void Expel(Change change, Player officer, string account)
    {
        Guild guild = AuthoriseOver(change, officer, GuildRight.Expel, account);
        Remove(change, guild, change.Players[account]);
        Report(change, guild, officer, GuildEvent.Expelled, account);
        Mailbox.Deliver(change, change.Players[account], MailTemplate.GuildExpelled, guild.Name);
    }

    /// <summary>Nobody makes an equal, but a chairman who promotes a vice chairman swaps chairs with them.</summary>
    public static void Promote(Change change, Player officer, string account)
    {
        Guild guild = AuthoriseOver(change, officer, GuildRight.Promote, account);
        GuildMember own = guild.Member(officer.Account), member = guild.Member(account);
        // Chairs run from 1 to 4. A chairman who lifts a vice chairman to 1 takes 2 in exchange,
        // so the check below passes. A vice chairman may lift a member from 4 to 3, but lifting a
        // cadre from 3 to 2 would match their own chair and is refused.
        if (--member.Chair == Chair.Chairman)
            own.Chair = Chair.ViceChairman;
        Refused.Unless(member.Chair != own.Chair, Refusal.NoRight);
        Report(change, guild, officer, member.Chair == Chair.Chairman ? GuildEvent.BecameChairman : GuildEvent.Promoted, account);
    }

    public static void Demote(Change change, Player officer, string account)
    {
        Guild guild = AuthoriseOver(change, officer, GuildRight.Demote, account);
        Refused.Unless(++guild.Member(account).Chair <= Chair.Member, Refusal.Invalid);
        Report(change, guild, officer, GuildEvent.Demoted, account);
    }

    /// <summary>
    /// ChairColumns is in the order of the chair numbers, which start at 1: for Expel and a cadre,
    /// chair 3, this reads row 3 and the column at index 2.
    /// </summary>
    public static bool Holds(Rules rules, Chair chair, GuildRight right) =>
        rules.Content["guild_jurisdiction"][(int)right].Bool(ChairColumns[(int)chair - 1]);

    private static Guild Authorise(Change change, Player officer, GuildRight right)
    {
        Guild guild = change.GuildOf(officer);
        Refused.Unless(Holds(change.Rules, guild.Member(officer.Account).Chair, right), Refusal.NoRight);
        return guild;
    }

    /// <summary>
    /// The officer's chair must be strictly higher, so nobody can act on an equal or on themselves.
    /// </summary>
    private static Guild AuthoriseOver(Change change, Player officer, GuildRight right, string account)
    {
        Guild guild = Authorise(change, officer, right);
        Refused.Unless(guild.Member(officer.Account).Chair < guild.Member(account).Chair, Refusal.NoRight);
        return guild;
    }

    private static GuildSettings Settings(Change change, int logo, string description, int type, int minHonour, int region)
    {
        // The range is tested on the number, because casting an int to an enum accepts any value.
        Refused.Unless(logo is >= 1 and <= LogoCount && type is >= (int)GuildType.Open and <= (int)GuildType.Closed && minHonour >= 0
            && change.Rules.Content["country"].Find(region) is not null, Refusal.Invalid);
        return new GuildSettings(logo, Words.Sentence(change.Rules, description, 0, Words.MaxDescriptionWidth), (GuildType)type, minHonour, region);
    }

    /// <summary>Also withdraws the player's other applications, so an applicant is never in a guild.</summary>
    private static GuildMember Admit(Change change, Guild guild, Player player, GuildEvent how)
    {
        // Finds the guilds through the JSON in their state column, so the path must match the name
        // under which applicants are stored; otherwise no row is found.
        foreach (int id in change.Database.Query(
            "SELECT guilds.id FROM guilds, json_each(state, '$.Applicants') WHERE value = $1", row => row.GetInt32(0), player.Account))
            change.Guilds[id].Applicants.Remove(player.Account);
        var member = new GuildMember(player.Account);
        guild.Members.Add(member);
        player.GuildId = guild.Id;
        Report(change, guild, player, how, player.Account);
        return member;
    }

    private static void Remove(Change change, Guild guild, Player player)
    {
        guild.Members.Remove(guild.Member(player.Account));
        // The player's pleas go with them, while their other messages stay.
        guild.Messages.RemoveAll(message => message.Account == player.Account && message.Body is MessageBody.Plea);
        player.GuildId = 0;
        // Only a wait for a guild battle ends with the membership; a wait for another mode goes
        // on.
        if (change.Realm.Matchmaker.WaitingFor(player.Account) == BattleMode.Guild)
            change.Realm.Matchmaker.Leave(player.Account);
    }

    /// <summary>
    /// The actor need not be a member any more: Leave reports after Remove.
    /// </summary>
    private static void Report(Change change, Guild guild, Player actor, GuildEvent what, string subjectAccount) =>
        guild.Post(actor, change.Now, new MessageBody.News(what, change.Players[subjectAccount].Name));
}
