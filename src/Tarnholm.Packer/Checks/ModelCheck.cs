/*
 * Reports each row of the object table whose model is missing or does not fit the row's columns.
 * Lack names the first thing that is wrong, or gives null when the model fits. The models must
 * have been read before, as a model absent from the dictionary is reported as a missing file.
 */
using Tarnholm.Bakery;
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Packer;

/// <summary>Each object's model has the parts and clips that the client will ask of that row.</summary>
internal static class ModelCheck
{
    public static void Run(ContentPack pack, IReadOnlyDictionary<string, Model> models)
    {
        foreach (SourceRow row in pack.Tables.GetValueOrDefault(new KxXlsxObjectTool().getXmlFileName()) ?? [])
        {
            if ((models.GetValueOrDefault(row[nameof(KxObjectModel.source)]) is { } model ? Lack(row, model) : $"a file in {Studio.ModelFolder}") is { } lack)
                pack.Report(row.Mistake($"the model \"{row[nameof(KxObjectModel.source)]}\" needs {lack}"));
        }
    }

    private static string? Lack(SourceRow row, Model model)
    {
        // Any type other than AOI_ROLE demands a building, so a prop or an emblem fits no row.
        ModelKind kind = Is(nameof(KxObjectModel.type), (int)AOI_TYPE.AOI_ROLE) ? ModelKind.Unit : ModelKind.Building;
        // The order matters, because the later tests presume the right kind. A footprint of 3 by 2
        // must stand in the row as "3:2". The turret test works both ways: the tank without one
        // and another unit with one both fail.
        return model.Kind != kind ? $"to be a {kind.ToString().ToLowerInvariant()}"
            : kind == ModelKind.Building && row[nameof(KxObjectModel.put_lattice)] != FormattableString.Invariant($"{model.Footprint.X}:{model.Footprint.Y}") ? $"the footprint {row[nameof(KxObjectModel.put_lattice)]}"
            : row[nameof(KxObjectModel.attack_id)] is not ("" or "0") && !model.Clips.ContainsKey("attack") ? "the clip \"attack\""
            : Is(nameof(KxObjectModel.id), KxData.FarmerId) && model.Cargo is null ? "a cargo"
            : kind == ModelKind.Unit && Is(nameof(KxObjectModel.id), KxData.TankId) != model.Turret is not null ? "a turret if it is the tank, and else none"
            : null;

        // Compares text and not numbers, so a cell "07" does not equal 7.
        bool Is(string column, long value) => row[column] == FormattableString.Invariant($"{value}");
    }
}
