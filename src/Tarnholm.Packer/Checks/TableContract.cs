using System.Reflection;
using System.Text.RegularExpressions;

namespace Tarnholm.Packer;

/// <summary>
/// What the client asks of each table, read from its row models: the columns whose cells name other content,
/// and the bounds that its fields hold. The models are the one place where this is written.
/// </summary>
internal sealed record TableContract(string Table, bool IsSingle, bool IsGapless, IReadOnlyList<ColumnContract> Columns)
{
    /// <summary>Every table that the client reads through a tool of its own. A tool that picks its asset by the game's state (the map's) reads no table.</summary>
    public static IReadOnlyList<TableContract> All { get; } = [.. typeof(KxXlsxTool<,>).Assembly.GetTypes()
        .Where(type => type is { IsClass: true, IsAbstract: false } && ToolBase(type) is { } tool && NamesItsOwnAsset(type, tool))
        .Select(Read)
        .OrderBy(contract => contract.Table, StringComparer.Ordinal)];

    private static TableContract Read(Type tool)
    {
        Type row = ToolBase(tool)!.GetGenericArguments()[1];
        object instance = Activator.CreateInstance(tool)!;
        ColumnContract[] columns = [.. row.GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Select(ColumnContract.Read)
            .Where(column => column.References.Count > 0 || column.Limits is not null || column.Most is not null)];
        return new TableContract((string)Call("getXmlFileName"), (bool)Call("getSingle"), row.IsDefined(typeof(GaplessIdsAttribute)), columns);

        object Call(string method) => tool.GetMethod(method, Type.EmptyTypes)!.Invoke(instance, null)!;
    }

    private static bool NamesItsOwnAsset(Type type, Type tool) =>
        type.GetMethod("getFileName")!.DeclaringType == tool && type.GetMethod("getXmlFileName")!.DeclaringType == tool;

    private static Type? ToolBase(Type type)
    {
        for (Type? at = type.BaseType; at is not null; at = at.BaseType)
        {
            if (at.IsGenericType && at.GetGenericTypeDefinition() == typeof(KxXlsxTool<,>))
                return at;
        }
        return null;
    }
}

/// <param name="Most">The largest whole number that each entry may be, where the field's type bounds it.</param>
internal sealed record ColumnContract(string Name, Regex? Pattern, char Separator, IReadOnlyList<RefersToAttribute> References, LimitsAttribute? Limits, uint? Most)
{
    private static readonly Type[] ByteFields = [typeof(byte), typeof(List<byte>)];

    public bool Matches(string column) => Pattern?.IsMatch(column) ?? column == Name;

    /// <summary>The entries of a cell, each with what surrounds its name removed where a reference says so.</summary>
    public string[] Entries(string cell, RefersToAttribute? reference = null)
    {
        char separator = reference is { Separator: not '\0' } ? reference.Separator : Separator;
        string[] entries = separator == '\0' ? [cell] : cell.Split(separator);
        if (reference is { Entry: >= 0 })
            return entries.Length > reference.Entry ? [entries[reference.Entry]] : [];
        return reference is { After: not '\0' } ? [.. entries.Select(entry => entry[(entry.LastIndexOf(reference.After) + 1)..])] : entries;
    }

    public static ColumnContract Read(FieldInfo field)
    {
        ColumnAttribute column = field.GetCustomAttribute<ColumnAttribute>() ?? new();
        List<RefersToAttribute> references = [.. field.GetCustomAttributes<RefersToAttribute>()];
        if (column.Kind == CellKind.Translated)
            references.Add(new RefersToAttribute(ContentKind.Text));

        Type type = field.FieldType;
        char separator = type == typeof(List<byte>) ? ':' : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? column.Separator : '\0';
        uint? most = ByteFields.Contains(type) || column.Kind == CellKind.Byte ? byte.MaxValue : null;
        LimitsAttribute? limits = field.GetCustomAttribute<LimitsAttribute>();
        if (limits is { Most: < uint.MaxValue })
            most = Math.Min(most ?? uint.MaxValue, limits.Most);

        string? pattern = references.Select(reference => reference.Columns).FirstOrDefault(found => found is not null);
        return new ColumnContract(
            column.Name ?? field.Name, pattern is null ? null : new Regex($"^(?:{pattern})$", RegexOptions.CultureInvariant), separator, references, limits, most);
    }
}
