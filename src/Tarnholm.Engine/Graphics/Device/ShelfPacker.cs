using Point = System.Drawing.Point;

namespace Tarnholm.Engine;

/// <summary>Hands out rectangles on square pages, in rows of similar height.</summary>
internal sealed class ShelfPacker(int pageSize)
{
    private readonly List<Shelf> _shelves = [];
    private readonly List<int> _usedHeights = [];

    public int PageCount => _usedHeights.Count;

    public (int Page, Point Corner) Add(int width, int height)
    {
        int rowHeight = RowHeightFor(height);
        Shelf shelf = _shelves.Find(s => rowHeight <= s.Height && s.Height <= rowHeight * 5 / 4 && s.UsedWidth + width <= pageSize)
            ?? OpenShelf(rowHeight);
        var corner = new Point(shelf.UsedWidth, shelf.Y);
        shelf.UsedWidth += width;
        return (shelf.Page, corner);
    }

    public void Clear()
    {
        _shelves.Clear();
        _usedHeights.Clear();
    }

    // Rectangles come in no order, so rows are of a few heights only, each at most an eighth above the last.
    private int RowHeightFor(int height)
    {
        int step = Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)height) / 16);
        return Math.Min(pageSize, (height + step - 1) / step * step);
    }

    private Shelf OpenShelf(int height)
    {
        int page = _usedHeights.FindIndex(used => used + height <= pageSize);
        if (page < 0)
        {
            page = _usedHeights.Count;
            _usedHeights.Add(0);
        }
        var shelf = new Shelf(page, _usedHeights[page], height);
        _usedHeights[page] += height;
        _shelves.Add(shelf);
        return shelf;
    }

    private sealed record Shelf(int Page, int Y, int Height)
    {
        public int UsedWidth { get; set; }
    }
}
