namespace Tarnholm.Client.Tables;

/// <summary>
/// What the table tools share: one instance, read when it is first asked for, whose columns fill the row
/// model's fields of the same names (see <see cref="Columns{TRow}"/>).
/// </summary>
/// <param name="workbook">Also the asset's name, unless <paramref name="asset"/> is given.</param>
[Scripted(nameof(getInstance), nameof(purge))]
public abstract class KxXlsxTool<TSelf, TRow>(string workbook, int sheet = 0, string? asset = null) : KxXlsxToolBase<TRow>
    where TSelf : KxXlsxTool<TSelf, TRow>, new()
    where TRow : KxXlsxModel.KxXlsxModelBase, new()
{
    public static TSelf? sInstance { get; private set; }

    public static TSelf getInstance()
    {
        if (sInstance is null)
        {
            // Stored before it is read, since reading may ask for it.
            sInstance = new TSelf();
            sInstance.init();
        }
        return sInstance;
    }

    public static void purge() => sInstance = null;

    public override string getFileName() => workbook;

    public override int getTableIndex() => sheet;

    public override string getXmlFileName() => asset ?? getFileName();

    public override void buildModel(TRow model, string key, string value)
    {
        if (!Columns<TRow>.TryStore(model, key, value))
            StoreOtherColumn(model, key, value);
    }

    /// <summary>Receives the cells of columns that name no field.</summary>
    protected virtual void StoreOtherColumn(TRow row, string column, string cell) => KxLogTool.d("未知关键字" + column);
}
