using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Tables;

/// <summary>Bands of honour, numbered from 1 in rising order.</summary>
[Scripted]
public sealed class KxXlsxMatchTool() : KxXlsxTool<KxXlsxMatchTool, KxMatchModel>("match", sheet: 1)
{
    private const uint LastBand = 99;

    /// <summary>0 when the table has no first band.</summary>
    public int getKFactor(int honour)
    {
        uint band = 1;
        for (uint id = 1; id <= LastBand && getAll()?.GetValueOrDefault(id)?.Limted <= honour; id++)
            band = id;
        return get(band)?.K_Factor ?? 0;
    }
}
