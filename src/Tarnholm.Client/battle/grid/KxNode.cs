namespace Tarnholm.Client.Battle;

/// <summary>One cell of the battle field.</summary>
public sealed class KxNode : IComparable
{
    /// <summary>The occupancy that the server last sent; 1 and 3 forbid building. Written by the battle thread.</summary>
    public int mServerValue;

    public int nodeTotalCost = 1;
    public int estimatedCost;
    public KxNode? parent;

    /// <summary>The cell's centre in the world.</summary>
    public Vector3 position;

    public int grid;
    public int gridX;
    public int gridY;
    public KxNodeType type;
    public AOI_Factions mFaction;

    public KxNode()
    {
    }

    public KxNode(Vector3 pos) => position = pos;

    public enum KxNodeType : byte
    {
        Normal = 0,
        Obstacle = 1,

        /// <summary>The neutral band between the sides, as the map editor marks it.</summary>
        Border = 2,
    }

    public void init()
    {
        nodeTotalCost = 1;
        estimatedCost = 0;
        parent = null;
        type = KxNodeType.Normal;
    }

    public void setServerValue(int value) => mServerValue = value;

    public int getServerValue() => mServerValue;

    public void setObstacle(bool isObstacle) => type = isObstacle ? KxNodeType.Obstacle : KxNodeType.Normal;

    public bool getIsObstacle() => type == KxNodeType.Obstacle;

    public bool getIsBorder() => type == KxNodeType.Border;

    public KxNodeType getNodeType() => type;

    public void setNodeType(KxNodeType nodeType) => type = nodeType;

    public AOI_Factions getFaction() => mFaction;

    public void setFaction(AOI_Factions faction) => mFaction = faction;

    public bool getIsNeutral() => mFaction == AOI_Factions.AOI_NONE;

    public bool getBuildCanPut() => !getIsObstacle() && mFaction == KxGameData.getInstance().mFaction && mServerValue is not (1 or 3);

    /// <summary>The cell <paramref name="i"/> steps away along an 8-step facing; null off the grid.</summary>
    public KxNode? getNeighbourNode(byte direction, int i)
    {
        ReadOnlySpan<int> stepX = [0, 1, 1, 1, 0, -1, -1, -1], stepY = [-1, -1, 0, 1, 1, 1, 0, -1];
        if (direction is >= KxDirectionTool.KXBOTTOM and <= KxDirectionTool.KXLEFT_BOTTOM)
            return KxGridManager.getInstance().getNode(gridX + stepX[direction - 1] * i, gridY + stepY[direction - 1] * i);

        KxLogTool.eFormat("getNeighbourNode未知方向{0}", direction);
        return null;
    }

    public int CompareTo(object? obj) =>
        obj is KxNode other ? estimatedCost.CompareTo(other.estimatedCost) : throw new ArgumentException("Cells compare only with cells.", nameof(obj));
}
