namespace Tarnholm;

// What the client, the local server and the content all measure by. The client and the server share no code, so
// each compiles this file; the packer and the tests read the client's copy or the server's.

/// <summary>The battle field's grid, in blue's frame.</summary>
internal static class FieldGrid
{
    public const int Columns = 26;
    public const int Rows = 50;

    /// <summary>A cell's width in hundredths of a world unit, the unit of the wire and of map files.</summary>
    public const int CellWidth = 35;

    /// <summary>A cell's height in hundredths of a world unit.</summary>
    public const int CellHeight = 27;
}

/// <summary>The letters of a map's grid.</summary>
internal static class MapLetters
{
    public const char Plain = '.', Rock = 'R', Crystal = 'C';

    /// <summary>Plain ground, path and bridge.</summary>
    public const string Open = ".,B";

    /// <summary>Rock, trees, water and crystal.</summary>
    public const string Obstacles = "RTWC";
}

/// <summary>Where the packed content lies.</summary>
internal static class PackagedContent
{
    /// <summary>The folder, inside the packaged one and on the update server, that holds the bundles.</summary>
    public const string PlatformFolder = "Android";
}
