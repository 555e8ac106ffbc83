using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Tarnholm.Bakery;

namespace Tarnholm.Packer;

/// <summary>Keeps slow results between runs, under a digest of their inputs and of the bakery's build. Any thread.</summary>
internal sealed class BakeCache(string folder)
{
    /// <param name="inputs">Everything but the bakery's code that the result depends on.</param>
    /// <param name="bake">Writes the result; runs only when it is not known.</param>
    /// <param name="read">Reads what <paramref name="bake"/> wrote.</param>
    public T Get<T>(string[] inputs, Action<BinaryWriter> bake, Func<BinaryReader, T> read)
    {
        string identity = string.Join('\0', [typeof(SvgSheet).Module.ModuleVersionId.ToString(), .. inputs]);
        string path = Path.Combine(folder, Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(identity))));
        if (!File.Exists(path))
        {
            using var stored = new MemoryStream();
            using (var writer = new BinaryWriter(new BufferedStream(new BrotliStream(stored, CompressionLevel.Fastest))))
                bake(writer);
            AtomicFile.Write(path, stored.ToArray());
        }
        using var reader = new BinaryReader(new BufferedStream(new BrotliStream(File.OpenRead(path), CompressionMode.Decompress)));
        return read(reader);
    }
}
