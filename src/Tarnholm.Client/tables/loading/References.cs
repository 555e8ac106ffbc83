namespace Tarnholm.Client.Tables;

/// <summary>What a cell can name.</summary>
public enum ContentKind
{
    /// <summary>Ids of another table's rows; 0 names none.</summary>
    Row,
    Template,
    Sprite,
    Sound,

    /// <summary>A key of the translation table.</summary>
    Text,
    Scene,

    /// <summary>A path below the packaged folder.</summary>
    Movie,
    Font,
}

/// <summary>
/// The cells of this column, or the argument that a script gives this parameter, name other content, which must exist.
/// The content packer reads these declarations and fails on a name that leads nowhere. A column whose kind is
/// <see cref="CellKind.Translated"/> names a text without one.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Parameter)]
public sealed class RefersToAttribute(ContentKind kind, string? table = null) : Attribute
{
    public ContentKind Kind { get; } = kind;

    /// <summary>For <see cref="ContentKind.Row"/>: the table whose ids the cells hold.</summary>
    public string? Table { get; } = table;

    /// <summary>Between the entries of a cell. By default a list's own separator, and none for a single value.</summary>
    public char Separator { get; init; }

    /// <summary>Where an entry holds more than the name, the name is what follows the last of these.</summary>
    public char After { get; init; }

    /// <summary>Where each entry is a name and what goes with it, such as a count: the place, from 0, of the name. By default the whole entry is.</summary>
    public int Entry { get; init; } = -1;

    /// <summary>Each name is a stem, and each of these endings makes one that must exist.</summary>
    public string[] Endings { get; init; } = [""];

    /// <summary>For a field that several columns fill: a pattern that their names match whole.</summary>
    public string? Columns { get; init; }

    /// <summary>Classes whose <see cref="PartAttribute"/> constants are paths that code looks up in the named template.</summary>
    public Type[] Parts { get; init; } = [];
}

/// <summary>Bounds that the client relies on beyond what the field's type can hold.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class LimitsAttribute : Attribute
{
    /// <summary>The largest whole number that an entry may be.</summary>
    public uint Most { get; init; } = uint.MaxValue;

    /// <summary>The most entries that a cell may list.</summary>
    public int MostEntries { get; init; } = int.MaxValue;

    /// <summary>The cell lists a value for each card level.</summary>
    public bool EveryLevel { get; init; }
}

/// <summary>The client counts through this table's ids from 1 and stops at the first gap.</summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GaplessIdsAttribute : Attribute;
