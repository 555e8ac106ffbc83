/*
 * Lets a map be edited cell by cell and saved as XML. Cell types carry the ownership into the
 * file: MapDigits works out each side's land from the border cells alone, not from the cells'
 * factions, so the borders must be in place before generateMapXML runs. That method joins the
 * grid's measures, the digits and the starting objects into one text. Objects are laid out for
 * blue only, and generateItem derives red's by turning them half around the field.
 */
using System.Text;
using System.Xml.Linq;
using static Tarnholm.Client.Battle.KxNode;

namespace Tarnholm.Client.Battle;

// The map editor's operations.
public sealed partial class KxGridManager
{
    private const string MapFileComment =
        "<!--- row垂直方向逻辑格数量 column水平方向逻辑格数量 gridW 水平方向逻辑格大小 gridH垂直方向逻辑格大小 "
        + "map地图 0表示中立 1 表示蓝色 2表示红色 3表示中立障碍 4表示蓝色障碍 5表示红色障碍\n"
        + "item表示初始建筑 id建筑对应配置id x建筑所在水平物理坐标 y建筑所在垂直物理坐标 obstable表示所在的逻辑格  -->";

    /// <summary>Steps a cell through free, obstacle and border, together with its twin on the other half of the map.</summary>
    public void editObstacle(int gridIndex)
    {
        Log.Info($"编辑{gridIndex}");
        if (getNode(gridIndex) is not { } cell)
            return;

        // An unknown type is only logged; the switch below then leaves it as it is.
        if (!Enum.IsDefined(cell.type))
            Log.Info($"未知node类型{cell.type}");
        cell.type = cell.type switch
        {
            KxNodeType.Normal => KxNodeType.Obstacle,
            KxNodeType.Obstacle => KxNodeType.Border,
            KxNodeType.Border => KxNodeType.Normal,
            var unknown => unknown,
        };
        // The twin is given the new type rather than stepped itself, so the two agree afterwards
        // even if they differed before.
        getNode(reverseIndex(gridIndex))?.setNodeType(cell.type);
    }

    /// <summary>Writes the grid and the objects under the scene's "camps" as a map file.</summary>
    /// <returns>Whether it was written.</returns>
    public bool generateMapXML(string fileName)
    {
        KxLogTool.i("开始生成地图文件");
        var info = Element(
            "info", ("row", numOfRows), ("column", numOfColumns),
            ("gridW", KxGridServerManager.getServerGridW()), ("gridH", KxGridServerManager.getServerGridH()),
            ("originalx", origin.X), ("originaly", origin.Y), ("originalz", origin.Z));
        string text = string.Join('\n', [MapFileComment, "<xml>", info, Element("map", ("map", MapDigits())), .. StartingItems(), "</xml>"]);
        bool written = KxXmlTool.writeXML(fileName, ref text);
        KxLogTool.i("开始生成地图文件完成");
        return written;
    }

    /// <summary>The element for one starting object, given blue's world positions; red gets them turned.</summary>
    public string generateItem(int index, Vector3 centerPos, uint confId, AOI_Factions faction, Vector3 targetPos)
    {
        // Both points are turned for red before the casts below cut off their fractions.
        Vector2 center = ToServer(centerPos), target = ToServer(targetPos);
        return Element(
            "item", ("id", index), ("confId", confId), ("x", (int)center.X), ("y", (int)center.Y),
            ("tx", (int)target.X), ("ty", (int)target.Y), ("faction", (int)faction));

        Vector2 ToServer(Vector3 world)
        {
            var point = KxGridServerManager.convertGamePosToServerPos(world);
            // Subtracting from the field's size is a half turn about its middle: on a field of 100
            // by 200, blue's (30, 20) becomes red's (70, 180).
            return faction == AOI_Factions.AOI_RED ? new Vector2(KxGridServerManager.getServerW(), KxGridServerManager.getServerH()) - point : point;
        }
    }

    /// <summary>
    /// XElement escapes the values and writes numbers the same way in every culture, and the
    /// attributes keep the order in which they are passed.
    /// </summary>
    private static string Element(string name, params (string Name, object Value)[] attributes) =>
        new XElement(name, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value))).ToString();

    private void MarkBorders()
    {
        foreach (var cell in nodes)
        {
            // A neutral cell becomes border where it touches blue in the row below or red in the
            // row above. Beyond the grid's edge there is no node, so the comparison is false.
            if (cell.getIsNeutral()
                && (getNode(cell.gridX, cell.gridY - 1)?.mFaction == AOI_Factions.AOI_BLUE || getNode(cell.gridX, cell.gridY + 1)?.mFaction == AOI_Factions.AOI_RED))
                cell.setNodeType(KxNodeType.Border);
        }
    }

    /// <summary>In each column blue owns what lies below the border cells and red what lies above them.</summary>
    internal string MapDigits()
    {
        // DefaultIfEmpty keeps Min and Max from throwing on a column without border cells. Both
        // are then 0, which leaves row 0 neutral and gives the rows above it to red.
        var bands = Enumerable.Range(0, numOfColumns)
            .Select(column => Enumerable.Range(0, numOfRows).Where(row => nodes[column, row].getIsBorder()).DefaultIfEmpty())
            .Select(rows => (Lowest: rows.Min(), Highest: rows.Max()))
            .ToArray();

        var digits = new StringBuilder();
        for (int row = 0; row < numOfRows; row++)
        {
            foreach (var (column, band) in bands.Index())
            {
                // With border cells in rows 4 and 6, rows 0 to 3 are blue, 4 to 6 neutral and the
                // rest red. Digits are appended row by row from row 0, with no separator, so a
                // reader needs the column count to split them.
                var side = row < band.Lowest ? AOI_Factions.AOI_BLUE : row > band.Highest ? AOI_Factions.AOI_RED : AOI_Factions.AOI_NONE;
                digits.Append((char)('0' + (int)side + (nodes[column, row].getIsObstacle() ? ObstacleDigit : 0)));
            }
        }
        return digits.ToString();
    }

    /// <summary>Under "camps" the first object with children is the main base, and each later one a farmer followed by its crystal.</summary>
    private List<string> StartingItems()
    {
        List<string> items = [];
        var camps = SceneObject.Find(BattleScreen.FieldLayers.Buildings)?.Transform.Children ?? [];
        // Index runs before Where, so index counts childless objects too and index + 1 is the true
        // next sibling.
        foreach (var (index, camp) in camps.Index().Where(entry => entry.Item.Children.Count > 0))
        {
            // Read before the inner loop adds anything, so both sides' items count as the base.
            bool isBase = items.Count == 0;
            var center = KxEntityPosTool.getCenterGlobalPos(camp);
            // A farmer with no sibling after it targets its own centre.
            var target = isBase ? Vector3.Zero : camps.ElementAtOrDefault(index + 1)?.Position ?? center;
            foreach (var side in new[] { AOI_Factions.AOI_BLUE, AOI_Factions.AOI_RED })
                items.Add(generateItem(items.Count + 1, center, isBase ? KxData.MainBuildId : KxData.FarmerId, side, target));
        }
        return items;
    }
}
