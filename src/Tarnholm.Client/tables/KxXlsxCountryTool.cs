/*
 * Fills a country row's ch from the column named by KxXlsxTranslateTool.language, which must be
 * set before the table loads.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxCountryTool() : KxXlsxTool<KxXlsxCountryTool, KxCountryModel>("country")
{
    protected override void StoreOtherColumn(KxCountryModel row, string column, string cell)
    {
        if (column == KxXlsxTranslateTool.language)
            row.ch = cell;
    }
}
