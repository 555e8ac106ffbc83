using System.Security.Cryptography;

namespace Tarnholm.Engine;

/// <summary>A bundle on disk: a signature, the SHA-256 digest of the rest, and the records.</summary>
public static class BundleFile
{
    private const int DeepestNesting = 128;

    private enum Tag : byte { Text, List, Map }

    private static ReadOnlySpan<byte> Signature => "TARNBNDL\u0001"u8;

    private static int HeaderLength => Signature.Length + SHA256.HashSizeInBytes;

    public static byte[] Write(IReadOnlyCollection<AssetRecord> records)
    {
        using var body = new MemoryStream();
        using var writer = new BinaryWriter(body);
        writer.Write7BitEncodedInt(records.Count);
        foreach (AssetRecord record in records)
        {
            writer.Write(record.Kind);
            writer.Write(record.Name);
            WriteNode(writer, record.Data);
            writer.Write7BitEncodedInt(record.Blob.Length);
            writer.Write(record.Blob);
        }
        ReadOnlySpan<byte> bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        return [.. Signature, .. SHA256.HashData(bytes), .. bytes];
    }

    /// <exception cref="InvalidDataException">The bytes are not an intact bundle.</exception>
    public static List<AssetRecord> Read(byte[] file)
    {
        if (file.Length < HeaderLength || !file.AsSpan().StartsWith(Signature))
            throw new InvalidDataException("it is not a bundle");
        if (!SHA256.HashData(file.AsSpan(HeaderLength)).AsSpan().SequenceEqual(file.AsSpan(Signature.Length, SHA256.HashSizeInBytes)))
            throw new InvalidDataException("it is truncated or corrupt");

        using var reader = new BinaryReader(new MemoryStream(file, HeaderLength, file.Length - HeaderLength));
        try
        {
            var records = new List<AssetRecord>();
            for (int count = ReadCount(reader); count > 0; count--)
                records.Add(new AssetRecord(reader.ReadString(), reader.ReadString(), ReadNode(reader, 0), reader.ReadBytes(ReadCount(reader))));
            return records;
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            throw new InvalidDataException("it is malformed", exception);
        }
    }

    internal static List<AssetRecord>? TryRead(string path)
    {
        try
        {
            return File.Exists(path) ? Read(File.ReadAllBytes(path)) : null;
        }
        catch (Exception exception) when (exception is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Bundle {Path.GetFileName(path)} cannot be opened: {exception.Message}");
            return null;
        }
    }

    private static void WriteNode(BinaryWriter writer, DataNode node)
    {
        switch (node)
        {
            case DataList list:
                writer.Write((byte)Tag.List);
                writer.Write7BitEncodedInt(list.Count);
                foreach (DataNode item in list)
                    WriteNode(writer, item);
                break;
            case DataMap map:
                writer.Write((byte)Tag.Map);
                writer.Write7BitEncodedInt(map.Count);
                foreach ((string key, DataNode value) in map)
                {
                    writer.Write(key);
                    WriteNode(writer, value);
                }
                break;
            default:
                writer.Write((byte)Tag.Text);
                writer.Write(node.Text);
                break;
        }
    }

    private static DataNode ReadNode(BinaryReader reader, int depth)
    {
        switch ((Tag)reader.ReadByte())
        {
            case Tag.Text:
                return reader.ReadString();
            case Tag.List when depth < DeepestNesting:
                var list = new DataList();
                for (int count = ReadCount(reader); count > 0; count--)
                    list.Add(ReadNode(reader, depth + 1));
                return list;
            case Tag.Map when depth < DeepestNesting:
                var map = new DataMap();
                for (int count = ReadCount(reader); count > 0; count--)
                    map[reader.ReadString()] = ReadNode(reader, depth + 1);
                return map;
            default:
                throw new FormatException();
        }
    }

    private static int ReadCount(BinaryReader reader)
    {
        int count = reader.Read7BitEncodedInt();
        return count >= 0 && count <= reader.BaseStream.Length - reader.BaseStream.Position ? count : throw new FormatException();
    }
}
