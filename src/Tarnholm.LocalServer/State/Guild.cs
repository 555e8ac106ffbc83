using System.Text.Json.Serialization;

namespace Tarnholm.LocalServer;

/// <summary>Lower numbers outrank higher ones.</summary>
internal enum Chair : byte
{
    Chairman = 1,
    ViceChairman = 2,
    Cadre = 3,
    Member = 4,
}

internal enum GuildType : byte
{
    Open = 1,
    ByApproval = 2,
    Closed = 3,
}

/// <param name="MinHonour">What a player needs in order to join.</param>
/// <param name="Region">A row of the country table.</param>
internal sealed record GuildSettings(int Logo, string Description, GuildType Type, int MinHonour, int Region);

internal sealed record GuildMember(string Account)
{
    public Chair Chair { get; set; } = Chair.Member;
    public int Donated { get; set; }
}

/// <summary>Everything stored about one guild.</summary>
internal sealed class Guild
{
    private const int MessagesKept = 60;

    public required int Id { get; init; }
    public required string Name { get; init; }
    public required GuildSettings Settings { get; set; }

    /// <summary>In order of joining.</summary>
    public List<GuildMember> Members { get; init; } = [];

    /// <summary>Accounts that wait for approval.</summary>
    public List<string> Applicants { get; init; } = [];
    public List<GuildMessage> Messages { get; init; } = [];
    public int LastMessageId { get; set; }

    public GuildMember Member(string account) =>
        Members.Find(member => member.Account == account) ?? throw new Refused(Refusal.NotAMember);

    public void Post(Player author, long time, MessageBody body)
    {
        Messages.Add(new GuildMessage(++LastMessageId, time, author.Account, author.Name, body));
        if (Messages.Count > MessagesKept)
            Messages.RemoveAt(0);
    }
}

internal sealed record GuildMessage(int Id, long Time, string Account, string Name, MessageBody Body);

[JsonDerivedType(typeof(Chat), "chat")]
[JsonDerivedType(typeof(News), "news")]
[JsonDerivedType(typeof(Plea), "plea")]
[JsonDerivedType(typeof(Share), "share")]
[JsonDerivedType(typeof(Challenge), "challenge")]
internal abstract record MessageBody
{
    public sealed record Chat(string Text) : MessageBody;

    /// <param name="Subject">The name of the member it is about.</param>
    public sealed record News(GuildEvent Event, string Subject) : MessageBody;

    /// <param name="Donors">One account for each card given.</param>
    public sealed record Plea(int ItemId, int Wanted, List<string> Donors) : MessageBody;

    public sealed record Share(string Text, ReplaySummary Replay) : MessageBody;

    public sealed record Challenge : MessageBody;
}

internal enum GuildEvent
{
    Founded = 1,
    Joined = 2,
    Left = 3,
    Expelled = 4,
    Promoted = 5,
    Demoted = 6,
    BecameChairman = 7,
}
