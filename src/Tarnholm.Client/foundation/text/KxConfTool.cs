using System.Globalization;

namespace Tarnholm.Client.Foundation;

/// <summary>
/// Reads numbers, lists and brace tables out of table cells and server texts, on any thread.
/// An empty text gives the neutral value silently, a bad one with an error line.
/// </summary>
[Scripted]
public static class KxConfTool
{
    /// <summary>A string travels as "s", three digits of length, and its characters.</summary>
    private const int StringAtomPrefix = 4;

    public static int readInt(string? text) => ReadNumber<int>(text, NumberStyles.Integer, "readInt:");

    public static uint readUInt(string? text) => ReadNumber<uint>(text, NumberStyles.Integer, "readUInt:");

    public static long readLong(string? text) => ReadNumber<long>(text, NumberStyles.Integer, "readLong:");

    public static ulong readULong(string? text) => ReadNumber<ulong>(text, NumberStyles.Integer, "readULong:");

    public static byte readByte(string? text) => ReadNumber<byte>(text, NumberStyles.Integer, "readByte");

    public static float readFloat(string? text) => ReadNumber<float>(text, NumberStyles.Float, "readFloat:");

    public static double readDouble(string? text) => ReadNumber<double>(text, NumberStyles.Float, "readDouble:");

    public static bool readBool(string? text) => readInt(text) == 1;

    public static string readStr(string? text) => text?.Length > StringAtomPrefix ? text[StringAtomPrefix..] : "";

    public static List<int> readInts(string? text, char separator) => KxStringTool.readStrOnce(text, separator).ConvertAll(readInt);

    public static List<uint> readUInts(string? text, char separator) => KxStringTool.readStrOnce(text, separator).ConvertAll(readUInt);

    public static List<long> readLongs(string? text, char separator) => KxStringTool.readStrOnce(text, separator).ConvertAll(readLong);

    public static List<float> readFloats(string? text, char separator) => KxStringTool.readStrOnce(text, separator).ConvertAll(readFloat);

    public static List<byte> readBytes(string? text) => KxStringTool.readStrOnce(text, ':').ConvertAll(readByte);

    public static bool isTable(string? text) => text is ['{', .., '}'];

    /// <summary>Reads "{key=value,...}". A nested table stays text, braces and all; a malformed table gives no pairs.</summary>
    public static void readLuaTable(string? text, out Dictionary<string, string> dictionary)
    {
        if (text is null)
            KxLogTool.e("readLuaTable str is null");

        dictionary = [];
        var pairs = new BraceTableReader(text);
        while (pairs.MoveNext())
            dictionary[pairs.Key.ToString()] = pairs.Value.ToString();
        if (pairs.Failed)
            dictionary.Clear();
    }

    /// <summary>As <see cref="readLuaTable"/>, but only the values, in their order.</summary>
    public static void readLuaVector(string? text, out List<string> list)
    {
        list = [];
        var pairs = new BraceTableReader(text);
        while (pairs.MoveNext())
            list.Add(pairs.Value.ToString());
        if (pairs.Failed)
            list.Clear();
    }

    private static T ReadNumber<T>(string? text, NumberStyles style, string label) where T : INumberBase<T>
    {
        if (string.IsNullOrEmpty(text))
            return T.Zero;

        try
        {
            T number = T.Parse(text, style, CultureInfo.InvariantCulture);
            return T.IsFinite(number) ? number : throw new OverflowException("The number is not finite.");
        }
        catch (Exception failure) when (failure is FormatException or OverflowException)
        {
            KxLogTool.exception(failure, label + text);
            return T.Zero;
        }
    }
}
