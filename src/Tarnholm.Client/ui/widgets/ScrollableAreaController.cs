namespace Tarnholm.Client.UI;

/// <summary>
/// A list of any length in a scroll view, shown with just the cells that fit and one row more. A row runs across the
/// scroll axis, so in a horizontal list it stands upright.
/// </summary>
[Scripted(nameof(InitializeWithData), nameof(setCellsData), nameof(purge), nameof(update), nameof(create))]
public sealed class ScrollableAreaController : Component
{
    public INITSTATE initStae;

    /// <summary>By default the content's first child, which should be inactive.</summary>
    public ScrollableCell? cellPrefab;

    /// <summary>By default the scroll view's.</summary>
    public LayoutRect content = null!;

    public int NUMBER_OF_COLUMNS = 1;
    public float cellWidth = 30;
    public float cellHeight = 25;

    private readonly LinkedList<ScrollableCell> localCellsPool = [];
    private readonly LinkedList<ScrollableCell> cellsInUse = [];
    private readonly List<(object? Data, int Index)> _earlyChanges = [];
    private LuaFunction? mCellUpdateLuaFunc;
    private int visibleCellsRowCount;
    private ScrollView rect = null!;
    private List<object?>? allCellsData;
    private List<object?>? _nextItems;
    private LuaFunction? _nextLuaFunc;
    private int initialIndex;
    private float initpostion;
    private Vector3 contentPostion;

    public enum INITSTATE { TOP, LEFT, CENTER }

    private int visibleCellsTotalCount => (visibleCellsRowCount + 1) * NUMBER_OF_COLUMNS;

    private int Axis => rect.Horizontal ? 0 : 1;

    private float Pitch => rect.Horizontal ? cellWidth : cellHeight;

    private int RowCount => (allCellsData!.Count + NUMBER_OF_COLUMNS - 1) / NUMBER_OF_COLUMNS;

    /// <summary>Starts again from the first row, at the end of this frame.</summary>
    /// <param name="luaFunc">Called with the cell's object, the zero-based index and the item; nil past either end.</param>
    public void InitializeWithData(IEnumerable<object?> cellDataTable, LuaFunction? luaFunc)
    {
        // The rows on show keep the function they were filled with until the new items replace them.
        if (_nextItems is not null && !ReferenceEquals(_nextLuaFunc, luaFunc) && !ReferenceEquals(_nextLuaFunc, mCellUpdateLuaFunc))
            KxLuaTool.releaseLuaFunc(_nextLuaFunc);
        (_nextLuaFunc, _nextItems) = (luaFunc, [.. cellDataTable]);
    }

    /// <summary>Changes what a cell shows until it is scrolled away. An index of -1 means that of the item itself.</summary>
    public void setCellsData(object? data, int index)
    {
        if (allCellsData is null)
        {
            _earlyChanges.Add((data, index));
            return;
        }
        if (index == -1)
            index = allCellsData.IndexOf(data);
        if (index >= 0)
            cellsInUse.FirstOrDefault(cell => cell.DataIndex == index)?.DataObject = data;
    }

    public void purge() => KxLuaTool.releaseLuaFunc(mCellUpdateLuaFunc);

    /// <summary>The creation step: anchors the content and makes the cells.</summary>
    public void create()
    {
        rect = GetComponent<ScrollView>() ?? throw new InvalidOperationException($"{Name} has no scroll view.");
        content ??= rect.Content ?? throw new InvalidOperationException($"{Name} has no content.");
        if (initStae != INITSTATE.CENTER)
            initStae = rect.Horizontal ? INITSTATE.LEFT : INITSTATE.TOP;
        content.Anchor = initStae switch { INITSTATE.LEFT => Anchor.Left, INITSTATE.TOP => Anchor.Top, _ => Anchor.Center };
        content.Offset = Vector2.Zero;
        NUMBER_OF_COLUMNS = Math.Max(NUMBER_OF_COLUMNS, 1);
        cellPrefab ??= content.GetChild(0).SceneObject.GetOrAddComponent<ScrollableCell>();
        FillPool();
        content.SceneObject.IsActive = false;
    }

    /// <summary>The per-frame step: moves the rows that left the view to its other end, one by one.</summary>
    public void update()
    {
        if (allCellsData is null)
            return;
        float rows = (content.LocalPosition[Axis] - initpostion) / Pitch;
        int firstRow = rect.Horizontal ? Math.Abs((int)rows) : (int)MathF.Floor(rows);

        // For a list that fits the view this is negative, which only parks empty rows before it.
        firstRow = Math.Min(Math.Max(firstRow, 0), RowCount - visibleCellsRowCount - 1);
        while (initialIndex != firstRow)
            RecycleRow(forward: firstRow > initialIndex);
    }

    protected override void OnCreate() => create();

    /// <summary>The script's function and items usually hold the list's own objects; a dead list lets go of them.</summary>
    protected override void OnDestroy()
    {
        purge();
        KxLuaTool.releaseLuaFunc(_nextLuaFunc);
        foreach (object? item in (allCellsData ?? []).Concat(_nextItems ?? []))
            (item as LuaReference)?.Dispose();
        (allCellsData, _nextItems, _nextLuaFunc) = (null, null, null);
    }

    protected override void OnLateUpdate()
    {
        if (_nextItems is { } items)
            Initialize(items);
        else
            update();
    }

    private static void Move(LinkedListNode<ScrollableCell> node, LinkedList<ScrollableCell> to, bool atEnd)
    {
        node.List!.Remove(node);
        if (atEnd)
            to.AddLast(node);
        else
            to.AddFirst(node);
    }

    private void FillPool()
    {
        visibleCellsRowCount = Math.Max(visibleCellsRowCount, (int)MathF.Ceiling(rect.Viewport.Rect.Size[Axis] / Pitch));
        while (localCellsPool.Count + cellsInUse.Count < visibleCellsTotalCount)
        {
            SceneObject copy = cellPrefab!.SceneObject.Clone(content);
            (copy.Layer, copy.IsActive) = (SceneObject.Layer, false);
            localCellsPool.AddLast(copy.GetComponent<ScrollableCell>()!);
        }
    }

    private void Initialize(List<object?> items)
    {
        while (cellsInUse.First is { } used)
            Move(used, localCellsPool, atEnd: true);
        if (!ReferenceEquals(_nextLuaFunc, mCellUpdateLuaFunc))
            KxLuaTool.releaseLuaFunc(mCellUpdateLuaFunc);
        (mCellUpdateLuaFunc, _nextLuaFunc) = (_nextLuaFunc, null);
        (allCellsData, _nextItems, initialIndex) = (items, null, 0);
        content.SceneObject.IsActive = true;

        // A viewport that stretches had no size yet when the panel was made.
        FillPool();
        float length = rect.Horizontal ? items.Count * cellWidth / NUMBER_OF_COLUMNS : RowCount * cellHeight;
        content.Size = content.Size.WithElement(Axis, length);

        // Rows are counted from here, so a list that was scrolled must go back first.
        rect.Stop();
        content.Offset = Vector2.Zero;
        contentPostion = content.LocalPosition;
        if (initStae == INITSTATE.CENTER)
        {
            float adjustSize = (length - rect.Viewport.Rect.Size[Axis]) / 2;
            content.LocalPosition = contentPostion + (rect.Horizontal ? Vector3.UnitX : -Vector3.UnitY) * adjustSize;
        }
        initpostion = content.LocalPosition[Axis];

        for (int index = 0; index < visibleCellsTotalCount; index++)
            Show(localCellsPool.First!, index, atEnd: true);

        (object? Data, int Index)[] changes = [.. _earlyChanges];
        _earlyChanges.Clear();
        foreach ((object? data, int index) in changes)
            setCellsData(data, index);
    }

    private void RecycleRow(bool forward)
    {
        initialIndex += forward ? 1 : -1;
        int row = forward ? initialIndex + visibleCellsRowCount : initialIndex;
        for (int column = 0; column < NUMBER_OF_COLUMNS; column++)
            Show(forward ? cellsInUse.First! : cellsInUse.Last!, row * NUMBER_OF_COLUMNS + column, atEnd: forward);
    }

    private void Show(LinkedListNode<ScrollableCell> node, int index, bool atEnd)
    {
        Move(node, cellsInUse, atEnd);
        ScrollableCell cell = node.Value;
        (int row, int column) = Math.DivRem(index, NUMBER_OF_COLUMNS);
        Vector2 step = rect.Horizontal ? new(cellWidth * row, -cellHeight * column) : new(cellWidth * column, -cellHeight * row);
        cell.Transform.LocalPosition = (FirstCellPosition() + step).WithZ();
        cell.SceneObject.IsActive = true;
        cell.Init(this, index >= 0 && index < allCellsData!.Count ? allCellsData[index] : null, index, mCellUpdateLuaFunc);
        cell.ConfigureCellData();
    }

    private Vector2 FirstCellPosition() => initStae switch
    {
        INITSTATE.LEFT => new(cellWidth / 2, 0),
        INITSTATE.TOP => new(cellPrefab!.Transform.LocalPosition.X, -cellHeight / 2 + 1),
        _ when rect.Horizontal => new((cellWidth - content.Width) / 2, 0),
        _ => new(LayoutRect.Of(cellPrefab!.SceneObject).Width - rect.Box.Width / 2, (content.Height - cellHeight) / 2),
    };
}
