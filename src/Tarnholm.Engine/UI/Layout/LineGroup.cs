namespace Tarnholm.Engine.UI;

/// <summary>Lines the children up from left to right.</summary>
[Scripted(ScriptedAttribute.NoMembers)]
public sealed class Row() : LineGroup(axis: 0, Alignment.Center);

/// <summary>Lines the children up from top to bottom.</summary>
[Scripted(ScriptedAttribute.NoMembers)]
public sealed class Column() : LineGroup(axis: 1, Alignment.Top);

/// <summary>Lines the children up along an axis. They keep their sizes unless told otherwise.</summary>
public abstract class LineGroup(int axis, Alignment align) : LayoutGroup(align)
{
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Each child spans the group across the line.</summary>
    public bool Stretch { get; set => Change(ref field, value); }

    /// <summary>The children share the length of the line evenly.</summary>
    public bool Even { get; set => Change(ref field, value); }

    private int Across => 1 - axis;

    internal override bool SizesChildren(int onAxis) => onAxis == axis ? Even : Stretch;

    internal override void Arrange()
    {
        Vector2 room = Room;
        float share = Even ? (room[axis] + Spacing) / CountArranged() - Spacing : 0;
        float along = StartOf(Even ? room : Measure())[axis];
        foreach (Transform child in Transform.ChildSpan)
        {
            if (!IsArranged(child, out LayoutRect? box))
                continue;
            Vector2 size = box.Rect.Size;
            if (Even)
                size[axis] = share;
            if (Stretch)
                size[Across] = room[Across];
            box.Place(StartOf(size).WithElement(axis, along), size);
            along += size[axis] + Spacing;
        }
    }

    private protected override Vector2 Measure()
    {
        Vector2 total = Vector2.Zero;
        float gap = 0;
        foreach (Transform child in Transform.ChildSpan)
        {
            if (!IsArranged(child, out LayoutRect? box))
                continue;
            total[axis] += gap + box.Rect.Size[axis];
            total[Across] = Math.Max(total[Across], box.Rect.Size[Across]);
            gap = Spacing;
        }
        return total;
    }
}
