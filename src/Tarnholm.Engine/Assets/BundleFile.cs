/*
 * Writes asset records to a compact binary form and reads them back. Write puts the signature and
 * digest before the body; Read checks both before it parses any record. WriteNode and ReadNode
 * mirror each other, as do the record fields, so a change of order or tag has to be made on both
 * sides. TryRead wraps this for files and turns expected failures into a log line and null.
 */
using System.Security.Cryptography;

namespace Tarnholm.Engine;

/// <summary>A bundle on disk: a signature, the SHA-256 digest of the rest, and the records.</summary>
public static class BundleFile
{
    /// <summary>
    /// Bounds the recursion of ReadNode, as a stack overflow cannot be caught. Containers are
    /// accepted at depths 0 to 127, and a text may still lie at 128.
    /// </summary>
    private const int DeepestNesting = 128;

    /// <summary>
    /// These numbers are stored in files, so reordering the names would change how existing bundles
    /// are read.
    /// </summary>
    private enum Tag : byte { Text, List, Map }

    private static ReadOnlySpan<byte> Signature => "TARNBNDL\u0001"u8;

    /// <summary>
    /// 9 bytes of signature and 32 of digest make 41.
    /// </summary>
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
        // The stream's buffer can be longer than what was written, so it is cut to the real
        // length.
        ReadOnlySpan<byte> bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
        return [.. Signature, .. SHA256.HashData(bytes), .. bytes];
    }

    /// <exception cref="InvalidDataException">The bytes are not an intact bundle.</exception>
    public static List<AssetRecord> Read(byte[] file) => Read(new MemoryStream(file));

    /// <summary>Goes through the stream twice, so that a large file is never held beside its records.</summary>
    private static List<AssetRecord> Read(Stream file)
    {
        using var reader = new Reader(file);
        // A short file gives fewer bytes rather than an exception, hence the length check that
        // follows.
        byte[] header = reader.ReadBytes(HeaderLength);
        if (header.Length < HeaderLength || !header.AsSpan().StartsWith(Signature))
            throw new InvalidDataException("it is not a bundle");
        // Hashes from the current position, just after the header, to the end of the stream.
        if (!SHA256.HashData(file).AsSpan().SequenceEqual(header.AsSpan(Signature.Length)))
            throw new InvalidDataException("it is truncated or corrupt");

        // Hashing left the stream at its end, so go back to the first record.
        file.Position = HeaderLength;
        try
        {
            var records = new List<AssetRecord>();
            // Arguments are evaluated from left to right, which matches the order in which Write
            // stores the fields.
            for (int count = reader.ReadCount(); count > 0; count--)
                records.Add(new AssetRecord(reader.ReadText().Value, reader.ReadText().Value, reader.ReadNode(0), reader.ReadBytes(reader.ReadCount())));
            return records;
        }
        catch (Exception exception) when (exception is IOException or FormatException)
        {
            // Running out of bytes raises an IOException and a bad count or tag a FormatException;
            // callers see one type for both.
            throw new InvalidDataException("it is malformed", exception);
        }
    }

    internal static List<AssetRecord>? TryRead(string path)
    {
        try
        {
            // A missing file is no error and logs nothing. The reader made in Read closes this
            // stream.
            return File.Exists(path) ? Read(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1 << 16)) : null;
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
            // Any node that is neither a list nor a map is stored by its text.
            default:
                writer.Write((byte)Tag.Text);
                writer.Write(node.Text);
                break;
        }
    }

    private sealed class Reader(Stream stream) : BinaryReader(stream)
    {
        private readonly long _length = stream.Length;

        // Most keys and values recur thousands of times.
        private readonly Dictionary<string, DataText> _texts = [];

        public DataText ReadText()
        {
            string text = ReadString();
            // Equal strings share one DataText, so the same instance can appear in many records.
            return _texts.TryGetValue(text, out DataText? known) ? known : _texts[text] = new DataText(text);
        }

        public DataNode ReadNode(int depth)
        {
            switch ((Tag)ReadByte())
            {
                case Tag.Text:
                    return ReadText();
                case Tag.List when depth < DeepestNesting:
                    var list = new DataList();
                    for (int count = ReadCount(); count > 0; count--)
                        list.Add(ReadNode(depth + 1));
                    return list;
                case Tag.Map when depth < DeepestNesting:
                    var map = new DataMap();
                    for (int count = ReadCount(); count > 0; count--)
                        map[ReadText().Value] = ReadNode(depth + 1);
                    return map;
                // Unknown tags end here, and so do lists and maps that are nested too deeply.
                default:
                    throw new FormatException();
            }
        }

        public int ReadCount()
        {
            int count = Read7BitEncodedInt();
            // Each counted item takes at least one byte, so with 10 bytes left a count of 11 must
            // be wrong. Refusing it here keeps a bad blob length from causing a huge allocation.
            return count >= 0 && count <= _length - BaseStream.Position ? count : throw new FormatException();
        }
    }
}
