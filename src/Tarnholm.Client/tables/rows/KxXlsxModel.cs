namespace Tarnholm.Client.Tables;

/// <summary>Holds the row models of all tables. A field is filled from the column of its name; without one it stays 0 or empty.</summary>
public static partial class KxXlsxModel
{
    public class KxXlsxModelBase
    {
        public uint id;
    }
}
