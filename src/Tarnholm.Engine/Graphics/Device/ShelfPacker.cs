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
        // A row over twice as high as the rectangle would be mostly waste.
        Shelf shelf = _shelves.Find(s => height <= s.Height && s.Height <= height * 2 && s.UsedWidth + width <= pageSize)
            ?? OpenShelf(height);
        var corner = new Point(shelf.UsedWidth, shelf.Y);
        shelf.UsedWidth += width;
        return (shelf.Page, corner);
    }

    public void Clear()
    {
        _shelves.Clear();
        _usedHeights.Clear();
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
