using System.Reflection;

namespace Tarnholm.Client.Tables;

/// <summary>
/// The columns of a row model: every public field that it declares is filled from the column of the same name,
/// by the reader of the field's type. <see cref="ColumnAttribute"/> and <see cref="NoColumnAttribute"/> mark the exceptions.
/// </summary>
internal static class Columns<TRow> where TRow : class
{
    private static readonly Dictionary<string, (FieldInfo Field, ColumnAttribute Column)> ByName = typeof(TRow)
        .GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
        .Where(field => !field.IsDefined(typeof(NoColumnAttribute)))
        .Select(field => (Field: field, Column: field.GetCustomAttribute<ColumnAttribute>() ?? new()))
        .ToDictionary(entry => entry.Column.Name ?? entry.Field.Name);

    /// <summary>False when the model has no such column.</summary>
    public static bool TryStore(TRow row, string column, string cell)
    {
        if (!ByName.TryGetValue(column, out (FieldInfo Field, ColumnAttribute Column) entry))
            return false;
        entry.Field.SetValue(row, entry.Column.Read(cell, entry.Field.FieldType));
        return true;
    }
}

/// <summary>How a field's column differs from the rule.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class ColumnAttribute : Attribute
{
    /// <summary>The column's name, where it is not the field's.</summary>
    public string? Name { get; init; }

    /// <summary>Between the entries of a list.</summary>
    public char Separator { get; init; } = '|';

    public CellKind Kind { get; init; }

    public object Read(string cell, Type type) => Kind switch
    {
        CellKind.Translated => KxXlsxTranslateTool.getInstance().getTranslate(cell),
        CellKind.Time => KxTimeTool.readTimeStrToMs(cell, KxTimeTool.Time_second),
        CellKind.Byte => (int)KxConfTool.readByte(cell),
        _ => ReadPlain(cell, type),
    };

    // An enum has the type code of the integer beneath it, and a field of the enum accepts that integer.
    private object ReadPlain(string cell, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.String => cell,
        TypeCode.Boolean => KxConfTool.readBool(cell),
        TypeCode.Byte => KxConfTool.readByte(cell),
        TypeCode.Int32 => KxConfTool.readInt(cell),
        TypeCode.UInt32 => KxConfTool.readUInt(cell),
        TypeCode.Single => KxConfTool.readFloat(cell),
        _ when type == typeof(List<string>) => KxStringTool.readStrOnce(cell, Separator),
        _ when type == typeof(List<byte>) => KxConfTool.readBytes(cell),
        _ when type == typeof(List<int>) => KxConfTool.readInts(cell, Separator),
        _ when type == typeof(List<uint>) => KxConfTool.readUInts(cell, Separator),
        _ when type == typeof(List<float>) => KxConfTool.readFloats(cell, Separator),
        _ when type == typeof(UIBattleData) => new UIBattleData(cell),
        _ => throw new NotSupportedException($"No reader gives a {type}."),
    };
}

internal enum CellKind
{
    /// <summary>Read by the type of the field.</summary>
    Plain,

    /// <summary>A translation key, stored as its text.</summary>
    Translated,

    /// <summary>A time such as 1:30, stored as seconds.</summary>
    Time,

    /// <summary>0 to 255, stored in a wider field.</summary>
    Byte,
}

/// <summary>A field that its table's tool fills in some other way, or not at all.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class NoColumnAttribute : Attribute;
