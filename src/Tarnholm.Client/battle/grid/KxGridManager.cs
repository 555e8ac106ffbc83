namespace Tarnholm.Client.Battle;

/// <summary>The battle field's cells. A cell's index is column + row × columns, counted from the lower left.</summary>
public sealed partial class KxGridManager : KxSingleTon<KxGridManager>
{
    /// <summary>A map digit is the side (neutral, local, other), plus this much for an obstacle.</summary>
    private const int ObstacleDigit = 3;

    /// <summary>Divided, not multiplied by 0.01, so that 35 gives exactly 0.35f.</summary>
    private const float HundredthsPerUnit = 100f;

    public int numOfRows = FieldGrid.Rows;
    public float gridCellSizeY = FieldGrid.CellHeight / HundredthsPerUnit;
    public int numOfColumns = FieldGrid.Columns;
    public float gridCellSizeX = FieldGrid.CellWidth / HundredthsPerUnit;

    /// <summary>By column, then row. Empty until <see cref="init"/>.</summary>
    public KxNode[,] nodes = new KxNode[0, 0];

    /// <summary>The world position of the grid's lower-left corner.</summary>
    public Vector3 origin;

    public Vector2 mMapSize;

    private Vector2 CellSize => new(gridCellSizeX, gridCellSizeY);

    /// <summary>Rebuilds the cells from the current map's file. Cells that the file does not describe are neutral and free.</summary>
    public void init(bool isEditMap) => init(KxTest.isEditMapNew ? "" : ReadMapDigits(), isEditMap);

    /// <summary>Builds the cells from a map's digits.</summary>
    internal void init(string digits, bool isEditMap)
    {
        mMapSize = CellSize * new Vector2(numOfColumns, numOfRows);
        AOI_Factions[] sides = isEditMap || KxGameData.getInstance().mFaction == AOI_Factions.AOI_BLUE
            ? [AOI_Factions.AOI_NONE, AOI_Factions.AOI_BLUE, AOI_Factions.AOI_RED]
            : [AOI_Factions.AOI_NONE, AOI_Factions.AOI_RED, AOI_Factions.AOI_BLUE];

        var cells = new KxNode[numOfColumns, numOfRows];
        for (int index = 0; index < cells.Length; index++)
        {
            int digit = index < digits.Length && char.IsAsciiDigit(digits[index]) ? digits[index] - '0' : 0;
            var cell = new KxNode(getGridCellCenterPosition(index)) { grid = index, gridX = getColumn(index), gridY = getRow(index) };
            cell.setFaction(sides[digit % ObstacleDigit]);
            cell.setObstacle(digit >= ObstacleDigit);
            cells[cell.gridX, cell.gridY] = cell;
        }
        nodes = cells;

        if (isEditMap)
            MarkBorders();
    }

    public KxNode? getNode(int index) => getNode(getColumn(index), getRow(index));

    public KxNode? getNode(int x, int y) => (uint)x < nodes.GetLength(0) && (uint)y < nodes.GetLength(1) ? nodes[x, y] : null;

    public KxNode? getNode(Vector3 position) => getNode(getGridIndex(position));

    public KxNode? getNodeAdjust(Vector3 position) => getNode(getGridIndexAdjust(position));

    public int getIndex(int col, int row) => col + row * numOfColumns;

    public int getRow(int index) => index / numOfColumns;

    public int getColumn(int index) => index % numOfColumns;

    /// <summary>-1 outside the map. The map's top and right edges belong to the last row and column.</summary>
    public int getGridIndex(Vector2 position) => isInBounds(position) ? getGridIndexAdjust(position.X, position.Y) : -1;

    public int getGridIndex(Vector3 position) => getGridIndex(position.XY());

    /// <summary>Without a bounds test.</summary>
    public int getGridIndex(float x, float y) => getIndex(ColumnAt(x), RowAt(y));

    /// <summary>The nearest cell.</summary>
    public int getGridIndexAdjust(Vector3 position) => getGridIndexAdjust(position.X, position.Y);

    public int getGridIndexAdjust(float x, float y) => getGridIndexAdjustGrid(ColumnAt(x), RowAt(y));

    public int getGridIndexAdjustGrid(int col, int row) => getIndex(Math.Clamp(col, 0, numOfColumns - 1), Math.Clamp(row, 0, numOfRows - 1));

    public int getGridIndexAdjustGrid(int index) => getGridIndexAdjustGrid(getColumn(index), getRow(index));

    public int getFlockingIndex(int col, int row) => getGridIndexAdjustGrid(col, row);

    public bool isInBounds(Vector2 position) =>
        position.X >= origin.X && position.X <= origin.X + mMapSize.X && position.Y >= origin.Y && position.Y <= origin.Y + mMapSize.Y;

    public bool isInBounds(int column, int row) => column >= 0 && row >= 0 && column < numOfColumns && row < numOfRows;

    /// <summary>The cell's lower-left corner.</summary>
    public Vector3 getGridCellPosition(int index) => getGridCellPosition(getColumn(index), getRow(index));

    public Vector3 getGridCellPosition(int gridX, int gridY) => origin + new Vector3(CellSize * new Vector2(gridX, gridY), 0);

    public Vector3 getGridCellCenterPosition(int index) => getGridCellCenterPosition(getColumn(index), getRow(index));

    public Vector3 getGridCellCenterPosition(int indexx, int indexy) => getGridCellPosition(indexx, indexy) + new Vector3(CellSize / 2, 0);

    public Vector2 getMapSize() => mMapSize;

    /// <summary>The cell's place on the map turned by 180 degrees.</summary>
    public int reverseIndex(int index) => numOfColumns * (numOfRows - getRow(index)) - getColumn(index) - 1;

    public Vector2 reversePos(Vector2 pos) => origin.XY() + mMapSize - (pos - origin.XY());

    /// <summary>Nobody owns what lies outside the grid.</summary>
    public AOI_Factions getFactionByIndex(int index) => getNode(index)?.mFaction ?? AOI_Factions.AOI_NONE;

    public AOI_Factions getFactionByPos(Vector2 pos) => getFactionByIndex(getGridIndex(pos));

    public AOI_Factions convertByteToFaction(byte factionValue)
    {
        if ((AOI_Factions)factionValue is var faction and (AOI_Factions.AOI_BLUE or AOI_Factions.AOI_RED))
            return faction;

        KxLogTool.iFormat("未知faction{0}", factionValue);
        return AOI_Factions.AOI_NONE;
    }

    /// <summary>The lower-left cell of the object's footprint when that is centred on <paramref name="pos"/>; -1 outside the map.</summary>
    public int getMinGridIndex(Vector2 pos, uint objectId) => getGridIndex(pos - FootprintCenterOffset(objectId));

    public int getMinGridIndex(Vector2 pos, int gridSizex, int gridSizey) => getGridIndex(pos - FootprintCenterOffset(gridSizex, gridSizey));

    /// <summary>Appends the cells below, right of, above and left of the node.</summary>
    public void getNeighbours(KxNode node, List<KxNode> neighbors)
    {
        int column = ColumnAt(node.position.X), row = RowAt(node.position.Y);
        assignNeighbour(column, row - 1, neighbors);
        assignNeighbour(column + 1, row, neighbors);
        assignNeighbour(column, row + 1, neighbors);
        assignNeighbour(column - 1, row, neighbors);
    }

    public void assignNeighbour(int column, int row, List<KxNode> neighbors)
    {
        if (getNode(column, row) is { } cell)
            neighbors.Add(cell);
    }

    /// <summary>From the centre of a footprint's lower-left cell to the centre of the footprint.</summary>
    internal Vector2 FootprintCenterOffset(uint objectId) =>
        KxXlsxObjectTool.getInstance().get(objectId)?.put_lattice is [var columns, var rows, ..]
            ? FootprintCenterOffset(columns, rows)
            : FootprintCenterOffset(0, 0);

    private Vector2 FootprintCenterOffset(int columns, int rows) => new Vector2(columns - 1, rows - 1) * CellSize * 0.5f;

    private int ColumnAt(float x) => (int)((x - origin.X) / gridCellSizeX);

    private int RowAt(float y) => (int)((y - origin.Y) / gridCellSizeY);

    private string ReadMapDigits()
    {
        KxXlsxMapTool.purge();
        var map = KxXlsxMapTool.getInstance();
        string digits = map.getMapString();
        KxLogTool.iFormat("地图{0}", digits);
        if (digits.Length == 0 || digits.Length > numOfColumns * numOfRows || !digits.All(char.IsAsciiDigit))
            KxLogTool.eFormat("地图{0}数据错误 长度{1}", map.getFileName(), digits.Length);
        return digits;
    }
}
