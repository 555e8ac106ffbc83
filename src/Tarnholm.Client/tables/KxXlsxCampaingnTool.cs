/*
 * Finds the first campaign row with a given wave number, or null when no row has it.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

[Scripted]
public sealed class KxXlsxCampaingnTool() : KxXlsxTool<KxXlsxCampaingnTool, KxCampaignModel>("campaign", sheet: 1)
{
    public KxCampaignModel? getModelByWave(int wave) => Rows.FirstOrDefault(row => row.waves == wave);
}
