namespace Tarnholm.Client.Foundation;

/// <summary>Picks from table cells, where one number stands for itself and two for a range. Any thread may call it.</summary>
public static class KxRandomTool
{
    private const string BadIntRange = "随机未知长度的int array {0}";

    /// <summary>The shared generator, since the main and battle threads both pick sounds.</summary>
    private static Random random => Random.Shared;

    /// <summary>The steps of a draw from a range, which takes both its ends.</summary>
    private const long UnitSteps = 1L << 53;

    /// <summary>A real number of the range, truncated: its top is all but never drawn, so a table names one more than its last pick.</summary>
    public static uint randomUI(IReadOnlyList<uint> values) => Pick(values, BadIntRange, (a, b) => (uint)Between(a, b));

    /// <summary>The range's second end is left out.</summary>
    public static int randomI(IReadOnlyList<int> values) =>
        Pick(values, BadIntRange, (a, b) => a <= b ? random.Next(a, b) : random.Next(b, a) + 1);

    public static float randomf(IReadOnlyList<float> values, float scale = 1) =>
        Pick(values, "随机未知长度的float array {0}", (a, b) => (float)Between(scale * a, scale * b) / scale);

    public static string randomS(IReadOnlyList<string> texts)
    {
        if (texts.Count > 0)
            return texts[random.Next(texts.Count)];

        KxLogTool.e("随机长度为0的string array");
        return "";
    }

    private static T Pick<T>(IReadOnlyList<T> values, string complaint, Func<T, T, T> fromRange) where T : struct
    {
        if (values.Count is 1 or 2)
            return values.Count == 1 ? values[0] : fromRange(values[0], values[1]);

        KxLogTool.eFormat(complaint, values.Count);
        return default;
    }

    private static double Between(double a, double b) => Between(a, b, random.NextInt64(UnitSteps + 1) / (double)UnitSteps);

    /// <param name="unit">0 to 1, both included.</param>
    internal static double Between(double a, double b, double unit) => unit == 1 ? b : a + (b - a) * unit;
}
