/*
 * Serialises a result to JSON while BlobNumber swaps each byte array for its number in s_blobs,
 * and then writes those arrays ahead of the JSON. Read refills s_blobs in the same order before it
 * deserialises, because the converter fetches the arrays from there by number.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tarnholm.Packer;

/// <summary>How the bakery's results lie in the cache: pixels and samples as they are, then everything else as JSON.</summary>
internal static class BakedFormat
{
    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, Converters = { new BlobNumber() } };

    /// <summary>
    /// One list for each thread, because bakes run in parallel and share the one converter in
    /// Options.
    /// </summary>
    [ThreadStatic]
    private static List<byte[]>? s_blobs;

    public static void Write<T>(BinaryWriter writer, T result)
    {
        List<byte[]> blobs = s_blobs = [];
        string json = JsonSerializer.Serialize(result, Options);
        writer.Write(blobs.Count);
        foreach (byte[] blob in blobs)
        {
            writer.Write(blob.Length);
            writer.Write(blob);
        }
        writer.Write(json);
    }

    public static T Read<T>(BinaryReader reader)
    {
        s_blobs = [.. Enumerable.Range(0, reader.ReadInt32()).Select(_ => reader.ReadBytes(reader.ReadInt32()))];
        return JsonSerializer.Deserialize<T>(reader.ReadString(), Options)!;
    }

    private sealed class BlobNumber : JsonConverter<byte[]>
    {
        public override byte[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => s_blobs![reader.GetInt32()];

        public override void Write(Utf8JsonWriter writer, byte[] value, JsonSerializerOptions options)
        {
            // Arrays compare by reference here, so an array used twice is stored once, while two
            // arrays with equal contents get separate numbers.
            if (!s_blobs!.Contains(value))
                s_blobs.Add(value);
            writer.WriteNumberValue(s_blobs.IndexOf(value));
        }
    }
}
