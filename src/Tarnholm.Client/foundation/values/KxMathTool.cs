using System.Globalization;

namespace Tarnholm.Client.Foundation;

/// <summary>Touch timing and conversions between number bases. A text that is not a number throws <see cref="FormatException"/>.</summary>
[Scripted]
public static class KxMathTool
{
    private const string Digits = "0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>A touch that lasts this many seconds is no flick.</summary>
    private const float LongestFlick = 0.5f;

    /// <summary>Seconds since a stamp in ticks of <see cref="Time.Now"/>, to the millisecond.</summary>
    public static float calculateTimeDiff(long tick) => (Time.Now.Ticks - tick) / TimeSpan.TicksPerMillisecond / 1000f;

    public static float calculateTouchVelocity(long tick, float start, float end)
    {
        float seconds = calculateTimeDiff(tick);
        return seconds is 0 or >= LongestFlick ? 0 : (end - start) / seconds;
    }

    /// <summary>At least 2, at most 2^30.</summary>
    public static int CeilingNextPowerOfTwo(int x) => (int)BitOperations.RoundUpToPowerOf2((uint)Math.Clamp(x, 2, 1 << 30));

    public static string DecToBin(string text) => Spell(ReadNatural(text), 2);

    public static string DecToOtc(string text) => Spell(ReadNatural(text), 8);

    public static string DecToHex(string? text) => string.IsNullOrEmpty(text) ? "0" : Spell(ReadNatural(text), 16);

    public static string DecToDuo(string? text) => string.IsNullOrEmpty(text) ? "0" : Spell(ulong.Parse(text, CultureInfo.InvariantCulture), 36);

    public static string BinToDec(string text) => Spell(ReadDecimalDigitsIn(text, 2), 10);

    public static string OctToDec(string text) => Spell(ReadDecimalDigitsIn(text, 8), 10);

    public static string HexToDec(string? text) =>
        ((long)Evaluate(text, 16, digit => ulong.Parse(ToDec(digit.ToString()), CultureInfo.InvariantCulture))).ToString(CultureInfo.InvariantCulture);

    public static string DuoToDec(string? text) => Spell(Evaluate(text, 36, DigitValue), 10);

    /// <summary>Converts each chunk on its own, to at least two digits.</summary>
    public static string BinToDec(string text, short chunkLength) =>
        string.Concat(text.Chunk(chunkLength).Select(chunk => BinToDec(new string(chunk)).PadLeft(2, '0')));

    public static string BinToHex(string text, short chunkLength) =>
        string.Concat(text.Chunk(chunkLength).Select(chunk => DecToHex(BinToDec(new string(chunk)))));

    /// <summary>One character for each pair of digits; an odd last digit is ignored.</summary>
    public static string HexToAscii(string text) => string.Concat(Convert.FromHexString(text.AsSpan(0, text.Length & ~1)).Select(code => (char)code));

    public static string ToHexString(byte[]? bytes) => Convert.ToHexString(bytes ?? []);

    /// <summary>Wraps around at 64 bits; a negative power counts as 1.</summary>
    internal static long Pow(long x, long y)
    {
        long result = y == 0 ? 1 : x;
        for (long i = 1; i < y; i++)
            result *= x;
        return result;
    }

    internal static string ToHex(string text) => text is ['1', >= '0' and <= '5' and char last] ? Digits[last - '0' + 10].ToString() : text;

    internal static string ToDec(string text) => text is [>= 'A' and <= 'F' and char letter] ? Spell(DigitValue(letter), 10) : text;

    private static ulong DigitValue(char digit) => (ulong)(char.IsAsciiDigit(digit) ? digit - '0' : digit - 'A' + 10);

    /// <summary>A 32-bit number; a negative one counts as 0.</summary>
    private static ulong ReadNatural(string text) => (ulong)Math.Max(0, int.Parse(text, CultureInfo.InvariantCulture));

    private static ulong ReadDecimalDigitsIn(string text, uint radix) => Evaluate(Spell(ReadNatural(text), 10), radix, DigitValue);

    private static ulong Evaluate(string? digits, uint radix, Func<char, ulong> valueOf) =>
        (digits ?? "").Aggregate(0UL, (sum, digit) => sum * radix + valueOf(digit));

    private static string Spell(ulong value, uint radix) => (value < radix ? "" : Spell(value / radix, radix)) + Digits[(int)(value % radix)];
}
