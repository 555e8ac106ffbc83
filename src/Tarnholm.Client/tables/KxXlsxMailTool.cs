using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxMailTool() : KxXlsxTool<KxXlsxMailTool, KxMailModel>("mail")
{
    /// <summary>The first template of a type whose row id ends in the digit <paramref name="id"/>; 0 takes any.</summary>
    public KxMailModel? getMailData(int type, int id) => Rows.FirstOrDefault(row => row.mail_type == type && (id == 0 || row.id % 10 == id));

    protected override void StoreOtherColumn(KxMailModel row, string column, string cell)
    {
        // The server's columns: expected, and of no use here.
    }
}
