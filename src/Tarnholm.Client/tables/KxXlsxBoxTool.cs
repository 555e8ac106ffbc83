/*
 * Looks up a box row by type, honour level and quality, taking the first match in row order. A
 * miss is logged and gives null, so callers must check the result.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxBoxTool() : KxXlsxTool<KxXlsxBoxTool, KxBoxModel>("box")
{
    /// <summary>
    /// The box_type that getModelByLevelAndQuality searches.
    /// </summary>
    private const int OrdinaryType = 1;

    /// <param name="quality">0 for any.</param>
    public KxBoxModel? getModelByLevelAndQualityAndType(int type, int level, int quality)
    {
        KxBoxModel? box = Rows.FirstOrDefault(row => row.box_honour_level == level && row.box_type == type && (quality == 0 || row.box_qua == quality));
        if (box is null)
            KxLogTool.eFormat("level:{0} quality:{1} type:{2} not found", level, quality, type);
        return box;
    }

    public KxBoxModel? getModelByLevelAndQuality(int level, int quality) => getModelByLevelAndQualityAndType(OrdinaryType, level, quality);
}
