using System.Diagnostics.CodeAnalysis;

namespace Tarnholm.LocalServer;

/// <summary>Why a request was turned down. The words for each are the translation "refusal_" and its number.</summary>
internal enum Refusal : byte
{
    Invalid = 1,
    NotFound = 2,
    NotEnoughGold = 3,
    NotEnoughDiamonds = 4,
    NotEnoughCards = 5,
    CardNotOwned = 6,
    MaxLevel = 7,
    SoldOut = 8,
    NotReady = 9,
    AnotherBoxUnlocking = 10,
    AlreadyTaken = 11,
    NotEarned = 12,
    BadDeck = 13,
    ChallengeGone = 14,
    BadLength = 15,
    BadCharacters = 16,
    ForbiddenWord = 17,
    NameTaken = 18,
    MailUnclaimed = 19,
    NoGuild = 20,
    AlreadyInGuild = 21,
    GuildFull = 22,
    GuildClosed = 23,
    HonourTooLow = 24,
    AlreadyApplied = 25,
    NoRight = 26,
    NotAMember = 27,
    NotDonatable = 28,
    DonationLimit = 29,
    PleaFilled = 30,
    ApplicantGone = 31,
    NotLoggedIn = 32,
    BattleStarted = 33,
    CannotStore = 34,
}

/// <summary>Ends a request and undoes whatever it has changed.</summary>
internal sealed class Refused(Refusal reason) : Exception(reason.ToString())
{
    public Refusal Reason => reason;

    public static void Unless([DoesNotReturnIf(false)] bool condition, Refusal reason)
    {
        if (!condition)
            throw new Refused(reason);
    }
}
