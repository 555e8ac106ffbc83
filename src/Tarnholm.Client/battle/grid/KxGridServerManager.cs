namespace Tarnholm.Client.Battle;

/// <summary>Converts between world positions, map positions (from the grid's origin) and server positions (whole hundredths of those).</summary>
public static class KxGridServerManager
{
    private const float ServerUnits = 100f;

    private static KxGridManager Field => KxGridManager.getInstance();

    public static Vector3 converGamePosToMapPos(Vector3 pos) => pos - Field.origin;

    /// <summary>
    /// A float lands a little beside a cell's corner, which lies on whole hundredths, and truncation must not take that for a hundredth less.
    /// In hundredths: far above the float's error on the map, far below a pixel.
    /// </summary>
    private const double CornerTolerance = 0.01;

    public static Vector2 convertMapPosToServerPos(Vector3 mapPos) => new(ToServerUnits(mapPos.X), ToServerUnits(mapPos.Y));

    public static Vector2 convertGamePosToServerPos(Vector3 pos) => convertMapPosToServerPos(converGamePosToMapPos(pos));

    public static Vector2 convertServerPosToMapPos(Vector3 pos) => pos.XY() / ServerUnits;

    public static Vector2 convertMapPosToGamePos(Vector2 pos) => pos + Field.origin.XY();

    public static Vector2 convertServerPosToGamePos(Vector3 pos) => convertMapPosToGamePos(convertServerPosToMapPos(pos));

    public static int getServerGridW() => (int)(Field.gridCellSizeX * ServerUnits);

    public static int getServerGridH() => (int)(Field.gridCellSizeY * ServerUnits);

    public static int getServerW() => getServerGridW() * Field.numOfColumns;

    public static int getServerH() => getServerGridH() * Field.numOfRows;

    /// <summary>Truncated toward zero, as of the exact value.</summary>
    private static int ToServerUnits(float mapValue)
    {
        double hundredths = mapValue * (double)ServerUnits, whole = Math.Round(hundredths);
        return (int)(Math.Abs(hundredths - whole) < CornerTolerance ? whole : Math.Truncate(hundredths));
    }
}
