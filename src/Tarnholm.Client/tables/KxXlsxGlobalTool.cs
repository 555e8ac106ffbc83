using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxGlobalTool() : KxXlsxTool<KxXlsxGlobalTool, KxGlobalModel>("global")
{
    /// <summary>A random tip in the current language; empty when the chosen row is missing.</summary>
    public string tip => KxXlsxTranslateTool.getInstance().get(KxRandomTool.randomUI(getSingleModle().tips))?.value ?? "";

    public override bool getSingle() => true;

    protected override void StoreOtherColumn(KxGlobalModel row, string column, string cell)
    {
        row.mDics.TryAdd(column, cell);
        base.StoreOtherColumn(row, column, cell);
    }
}
