using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>Each object's model has the parts and clips that the client will ask of that row.</summary>
internal static class ModelCheck
{
    public static void Run(ContentPack pack, IReadOnlyDictionary<string, Model> models)
    {
        foreach (SourceRow row in pack.Tables.GetValueOrDefault("object") ?? [])
        {
            if ((models.GetValueOrDefault(row["source"]) is { } model ? Lack(row, model) : $"a file in {Studio.ModelFolder}") is { } lack)
                pack.Report(row.Mistake($"the model \"{row["source"]}\" needs {lack}"));
        }
    }

    private static string? Lack(SourceRow row, Model model)
    {
        ModelKind kind = Is("type", (int)AOI_TYPE.AOI_ROLE) ? ModelKind.Unit : ModelKind.Building;
        return model.Kind != kind ? $"to be a {kind.ToString().ToLowerInvariant()}"
            : kind == ModelKind.Building && row["put_lattice"] != FormattableString.Invariant($"{model.Footprint.X}:{model.Footprint.Y}") ? $"the footprint {row["put_lattice"]}"
            : row["attack_id"] is not ("" or "0") && !model.Clips.ContainsKey("attack") ? "the clip \"attack\""
            : Is("id", KxData.FarmerId) && model.Cargo is null ? "a cargo"
            : kind == ModelKind.Unit && Is("id", KxData.TankId) != model.Turret is not null ? "a turret if it is the tank, and else none"
            : null;

        bool Is(string column, long value) => row[column] == FormattableString.Invariant($"{value}");
    }
}
