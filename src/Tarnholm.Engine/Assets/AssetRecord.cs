namespace Tarnholm.Engine;

/// <summary>An asset as a bundle stores it.</summary>
/// <param name="Kind">The name of the asset's class.</param>
/// <param name="Name">Unique within its kind.</param>
/// <param name="Data">Its description.</param>
/// <param name="Blob">Its bulk, if any: pixels, samples, a file.</param>
public sealed record AssetRecord(string Kind, string Name, DataNode Data, byte[] Blob)
{
    public static AssetRecord Of<T>(string name, DataNode? data = null, byte[]? blob = null) where T : Asset =>
        new(typeof(T).Name, name, data ?? new DataMap(), blob ?? []);
}
