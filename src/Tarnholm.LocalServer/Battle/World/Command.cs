namespace Tarnholm.LocalServer;

/// <summary>What a player can ask of a battle, human and computer alike. Nothing in it is trusted.</summary>
internal abstract record Command
{
    public sealed record Build(int ObjectId, WirePoint At) : Command;

    /// <param name="BuildingId">Null leaves the choice to the server.</param>
    public sealed record Train(int? BuildingId, int ObjectId) : Command;

    public sealed record Study(int BuildingId, int SkillId) : Command;

    public sealed record Cancel(ItemType Type, int Id) : Command;

    public sealed record Move(IReadOnlyList<int> UnitIds, Cell To, bool IsForced) : Command;

    public sealed record Attack(IReadOnlyList<int> UnitIds, int TargetId) : Command;

    public sealed record Hold(IReadOnlyList<int> UnitIds, bool Holds) : Command;

    /// <param name="BuildingId">Null for every building.</param>
    public sealed record Rally(int? BuildingId, Cell At) : Command;

    public sealed record Cast(int SkillId, Cell At) : Command;

    public sealed record Chat(int PhraseId) : Command;
}

internal enum Verdict
{
    Done,

    /// <summary>Names something that does not exist, is not the player's, or cannot do that.</summary>
    Invalid,
    CardNotOwned,
    CoolingDown,
    PrerequisiteMissing,
    LimitReached,
    TooManyFarmers,
    TooLittleCrystal,
    NoRoom,
}
