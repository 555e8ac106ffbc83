namespace Tarnholm.Client.Tables;

public static partial class KxXlsxModel
{
    /// <summary>The header of a map file. Its sizes describe the grid but do not configure it.</summary>
    public sealed class KxMapModel
    {
        public int row;
        public int column;

        // Cell size in hundredths of a world unit.
        public int gridW;
        public int gridH;

        /// <summary>One digit for each cell: 0 neutral, 1 the local side, 2 the other, plus 3 for an obstacle.</summary>
        public string map = "";

        public float x;
        public float y;

        // The grid's origin in the world.
        public float originalx;
        public float originaly;
        public float originalz;
    }

    /// <summary>An object that stands on the map from the start, with its centre and its target in server coordinates.</summary>
    public sealed class KxMapItemModel : KxXlsxModelBase
    {
        public int confId;
        public int x;
        public int y;
        public int tx;
        public int ty;
        [NoColumn] public AOI_Factions faction;
    }
}
