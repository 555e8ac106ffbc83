using System.Xml;
using System.Xml.Linq;

namespace Tarnholm.Client.Tables;

/// <summary>Reads and writes the enciphered XML of tables and maps.</summary>
public static class KxXmlTool
{
    private const string RootName = "xml";

    private static readonly XmlReaderSettings NoDtd = new() { DtdProcessing = DtdProcessing.Prohibit };

    /// <summary>The elements under an asset's root; null, with an error line, when the asset is missing or damaged.</summary>
    public static List<XElement>? readXML(string name)
    {
        if (KxCryptorTool.decrypt(BundleTool.loadXML(name)) is not { } text)
            return null;

        try
        {
            using var reader = XmlReader.Create(new StringReader(text.TrimStart('\uFEFF')), NoDtd);
            return XDocument.Load(reader).Element(RootName)?.Elements().ToList()
                ?? throw new XmlException($"The root element is not \"{RootName}\".");
        }
        catch (XmlException failure)
        {
            KxLogTool.e($"{name}: {failure.Message}");
            return null;
        }
    }

    /// <summary>Saves a document twice: plain in the design folder, and enciphered under "xml" in the data folder.</summary>
    /// <param name="text">Enciphered on return.</param>
    /// <returns>Whether both files were written.</returns>
    public static bool writeXML(string path, ref string text)
    {
        bool wrotePlain = Write(PlainPath(path), text);

        text = KxCryptorTool.encrypt(text);
        string target = Path.Combine(App.DataFolder, "xml", path);
        Log.Info(target);
        return Write(target, text) && wrotePlain;
    }

    /// <summary>Where <see cref="writeXML"/> puts the plain copy.</summary>
    public static string PlainPath(string path) => Path.Combine(ClientSettings.DesignFolder ?? Path.Combine(App.DataFolder, "design"), path);

    /// <summary>Undoes the escaping that a cell gets on top of XML's own.</summary>
    public static void deGenerateText(ref string value) =>
        value = value.Replace("&lt;", "<").Replace("&gt;", ">").Replace("&amp;", "&").Replace("&apos;", "'").Replace("&quot;", "\"");

    public static void generateText(ref string value) =>
        value = value.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;").Replace("'", "&apos;").Replace("\"", "&quot;");

    private static bool Write(string path, string text) =>
        KxDirectoryTool.createDirectoryIfNotExit(Path.GetDirectoryName(Path.GetFullPath(path))!) && KxFileTool.writeFile(path, text);
}
