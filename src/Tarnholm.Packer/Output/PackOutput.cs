/*
 * Decides whether a pack can be skipped, and writes the result of one that ran. The stamp file
 * holds a digest of the inputs and of the listing of the output folder; IsCurrent computes it
 * again and compares. Write puts bundles, manifests, list and version into the platform folder and
 * loose files below the output folder, then the stamp. Files are told apart by path, length and
 * write time, not by content.
 */
using System.Security.Cryptography;
using System.Text;

namespace Tarnholm.Packer;

/// <summary>The packaged folder: each bundle with its manifest, the version and the list of digests.</summary>
internal sealed class PackOutput(string folder, SourceTree sources)
{
    private const string VersionFile = "version.txt";
    private const string ListFile = "files.txt";
    private const string StampFile = "pack.stamp";

    private readonly string _bundleFolder = Path.Combine(folder, PackagedContent.PlatformFolder);
    private readonly string _stampPath = Path.Combine(folder, StampFile);
    /// <summary>
    /// Taken on construction, before any step reads a source, so an edit made during the pack
    /// leaves a stamp that no longer matches and the next run packs again.
    /// </summary>
    private readonly string _inputs = DigestInputs(sources);

    /// <summary>The last pack had these inputs, and its files are untouched.</summary>
    public bool IsCurrent => File.Exists(_stampPath) && File.ReadAllText(_stampPath) == Stamp();

    public void Write(ContentPack pack)
    {
        var files = new Dictionary<string, byte[]>();
        var list = new List<string>();
        foreach ((string name, List<AssetRecord> records) in pack.Bundles)
        {
            files[name] = BundleFile.Write(records);
            files[$"{name}.manifest"] = Encoding.UTF8.GetBytes(string.Concat(records.Select(record => $"{record.Kind} {record.Name}\n")));
            list.Add($"{name}|{Convert.ToHexString(MD5.HashData(files[name]))}");
        }
        files[ListFile] = Encoding.UTF8.GetBytes(string.Join('\n', list));
        files[VersionFile] = Encoding.UTF8.GetBytes(sources.Exists(VersionFile) ? sources.ReadText(VersionFile).Trim() : "1:0");

        // Drops what an earlier pack left and this one does not make, such as a bundle that no
        // longer exists. Subfolders are not touched.
        foreach (FileInfo stale in Directory.CreateDirectory(_bundleFolder).GetFiles().Where(file => !files.ContainsKey(file.Name)))
            stale.Delete();
        foreach ((string name, byte[] bytes) in files)
            File.WriteAllBytes(Path.Combine(_bundleFolder, name), bytes);
        foreach ((string path, byte[] bytes) in pack.LooseFiles)
            AtomicFile.Write(Path.Combine(folder, path), bytes);
        // Must stay last: the stamp covers the length and write time of the files written above,
        // and a later write would make it outdated at once.
        File.WriteAllText(_stampPath, Stamp());
    }

    private static string DigestInputs(SourceTree sources)
    {
        // Each type stands for the module it is compiled into. The module's version id changes
        // with its code, so changed code forces a new pack even when the content is the same.
        Type[] code = [typeof(PackOutput), typeof(Bakery.SvgSheet), typeof(KxCryptorTool), typeof(Bundle)];
        return Digest([ClientSettings.ContentKey, .. code.Select(type => type.Module.ModuleVersionId.ToString()), .. Describe(sources)]);
    }

    private static IEnumerable<string> Describe(SourceTree tree) => tree.Files("", "*")
        .Select(file => (file, info: new FileInfo(tree.FullPath(file))))
        .Select(entry => FormattableString.Invariant($"{entry.file} {entry.info.Length} {entry.info.LastWriteTimeUtc.Ticks}"));

    private static string Digest(IEnumerable<string> lines) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join('\n', lines))));

    /// <summary>
    /// The stamp file is left out of its own digest, since writing it changes its length and time.
    /// </summary>
    private string Stamp() => Digest([_inputs, .. Describe(new SourceTree(folder)).Where(line => !line.StartsWith(StampFile, StringComparison.Ordinal))]);
}
