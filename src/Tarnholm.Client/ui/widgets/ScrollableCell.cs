/*
 * Keeps one item of a scrolling list, its index and the Lua function that fills the cell in. Init
 * stores them without calling Lua; ConfigureCellData passes them to the function, and is reached
 * through ConfigureCell or by setting DataObject.
 */
namespace Tarnholm.Client.UI;

/// <summary>One reusable cell of a <see cref="ScrollableAreaController"/>.</summary>
public class ScrollableCell : Component
{
    public bool deactivateIfNull = true;

    protected ScrollableAreaController? controller;
    protected float cellHeight;
    protected float cellWidth;
    protected ScrollableCell? parentCell;

    private object? dataObject;
    private LuaFunction? mCellUpdateLuaFunc;

    /// <summary>The item shown. Setting it fills the cell in again.</summary>
    [NotStored]
    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            ConfigureCellData();
        }
    }

    /// <summary>
    /// Set by Init alone, so giving the cell another item through DataObject keeps the index.
    /// </summary>
    public int DataIndex { get; private set; }

    public virtual void Init(
        ScrollableAreaController controller, object? data, int index, LuaFunction? luaFunc,
        float cellHeight = 0, float cellWidth = 0, ScrollableCell? parentCell = null)
    {
        (this.controller, dataObject, DataIndex, mCellUpdateLuaFunc) = (controller, data, index, luaFunc);
        (this.cellHeight, this.cellWidth, this.parentCell) = (cellHeight, cellWidth, parentCell);
        // This class switches the object on or off only here; a later change through DataObject
        // leaves that as it is.
        if (deactivateIfNull)
            SceneObject.IsActive = data is not null;
    }

    public virtual void ConfigureCellData()
    {
        try
        {
            // A cell without a function is left as it is.
            mCellUpdateLuaFunc?.Call(SceneObject, DataIndex, dataObject);
        }
        catch (LuaException error)
        {
            // One bad item must not leave the list half recycled.
            Log.Exception(error);
        }
    }

    public void ConfigureCell() => ConfigureCellData();

    public void purge() => KxLuaTool.releaseLuaFunc(mCellUpdateLuaFunc);
}
