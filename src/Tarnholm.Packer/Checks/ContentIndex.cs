/*
 * Looks up references in sets of text keys and row ids that are copied from the pack's tables on
 * construction, so the tables must be complete by then. Assets and loose files are asked of the
 * pack itself at each call. Missing yields its reasons lazily, so nothing is checked until a
 * caller enumerates them.
 */
namespace Tarnholm.Packer;

/// <summary>Answers whether a name that some content gives leads to something, once the steps have made everything.</summary>
internal sealed class ContentIndex(ContentPack pack)
{
    private const string NoRow = "0";
    private static readonly string TextTable = new KxXlsxTranslateTool().getXmlFileName();

    private readonly HashSet<string> _texts = [.. (pack.Tables.GetValueOrDefault(TextTable) ?? []).Select(row => row[nameof(KxXlsxModel.KxTranslateModel.key)])];

    private readonly Dictionary<string, HashSet<string>> _ids =
        pack.Tables.ToDictionary(table => table.Key, table => table.Value.Select(row => row[nameof(KxXlsxModel.KxXlsxModelBase.id)]).ToHashSet());

    /// <summary>Why the name leads nowhere, or nothing when each name that it stands for exists.</summary>
    public IEnumerable<string> Missing(RefersToAttribute reference, string name)
    {
        if (reference.Kind == ContentKind.Row)
        {
            // An empty cell or "0" stands for no reference. A table that the pack lacks counts as
            // one without the row, and a Row reference must name its table.
            if (name is not ("" or NoRow) && !(_ids.GetValueOrDefault(reference.Table!)?.Contains(name) ?? false))
                yield return $"the table {reference.Table} has no row {name}";
            yield break;
        }
        // Each ending must exist by itself: the name "a" with the endings "_x" and "_y" needs both
        // "a_x" and "a_y". An empty name is not exempt here as it is for rows.
        foreach (string ending in reference.Endings)
        {
            if (!Exists(reference.Kind, name + ending))
                yield return $"there is no {Noun(reference.Kind)} \"{name + ending}\"";
        }
    }

    private bool Exists(ContentKind kind, string name) => kind switch
    {
        ContentKind.Template => pack.Has<Template>(name),
        ContentKind.Sprite => pack.Has<Sprite>(name),
        ContentKind.Sound => pack.Has<AudioClip>(name),
        ContentKind.Scene => pack.Has<Scene>(name),
        ContentKind.Text => _texts.Contains(name),
        ContentKind.Movie => pack.LooseFiles.ContainsKey(name),
        ContentKind.Font => pack.Has<Font>(name),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    private static string Noun(ContentKind kind) => kind == ContentKind.Text ? "text" : kind.ToString().ToLowerInvariant();
}
