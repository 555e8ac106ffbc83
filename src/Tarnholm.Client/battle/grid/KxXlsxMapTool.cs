/*
 * Holds the current map's table: header entries pass through initOthers into the shared mMapModel,
 * which the getters read, while object rows are filled column by column.
 */
using static Tarnholm.Client.Tables.KxXlsxModel;

namespace Tarnholm.Client.Battle;

/// <summary>The current map's file: a header with the grid's place and digits, and one row for each starting object.</summary>
[Scripted]
public sealed class KxXlsxMapTool() : KxXlsxTool<KxXlsxMapTool, KxMapItemModel>("map")
{
    private const float HundredthsPerUnit = 100f;

    public readonly KxMapModel mMapModel = new();

    /// <summary>
    /// The map editor works on the running scene, so its name picks the file there; otherwise the
    /// game data's map name does.
    /// </summary>
    public override string getFileName() => KxTest.isEditMap ? KxSceneTool.getRunningSceneName() : KxGameData.getInstance().mapName;

    public override void initOthers(string element, string key, string value)
    {
        // A header entry that finds no place in the model is only logged, and loading goes on.
        if (!Columns<KxMapModel>.TryStore(mMapModel, key, value))
            KxLogTool.d("未知关键字" + key);
    }

    public string getMapString() => mMapModel.map;

    public int getMapRow() => mMapModel.row;

    public int getMapColumn() => mMapModel.column;

    /// <summary>
    /// Stored in hundredths, so 35 gives 0.35.
    /// </summary>
    public float getMapGridW() => mMapModel.gridW / HundredthsPerUnit;

    public float getMapGridH() => mMapModel.gridH / HundredthsPerUnit;

    public float getMapX() => mMapModel.x;

    public float getMapY() => mMapModel.y;

    public float getMapOriginalX() => mMapModel.originalx;

    public float getMapOriginalY() => mMapModel.originaly;

    public float getMapOriginalZ() => mMapModel.originalz;

    protected override void StoreOtherColumn(KxMapItemModel row, string column, string cell)
    {
        // Any byte but blue's or red's becomes AOI_NONE. The conversion touches no cells, so it
        // works while the grid is still being built.
        if (column == nameof(row.faction))
            row.faction = KxGridManager.getInstance().convertByteToFaction(KxConfTool.readByte(cell));
        else
            base.StoreOtherColumn(row, column, cell);
    }
}
