using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>Training battles. A row has as many columns of chat lines and voices as its tutorial has steps.</summary>
[Scripted]
public sealed class KxXlsxTrainTool() : KxXlsxTool<KxXlsxTrainTool, KxTrainModel>("train")
{
    protected override void StoreOtherColumn(KxTrainModel row, string column, string cell)
    {
        if (column.EndsWith("sound", StringComparison.Ordinal))
            row.sound_dics.Add(column, KxStringTool.readStrOnce(cell, '|'));
        else
            row.guide_dics.Add(column, KxXlsxTranslateTool.getInstance().getTranslate(cell));
    }
}
