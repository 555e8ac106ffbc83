namespace Tarnholm.Client.Script;

/// <summary>
/// What one call from the program into the scripts may use, counting the calls that it makes back into them.
/// A script that runs over it stops with an error at its line, so that a loop without end cannot freeze the game.
/// </summary>
/// <param name="Instructions">Lua instructions; the scripts are asked every <see cref="Step"/> of them.</param>
/// <param name="Memory">Bytes by which the Lua heap may grow during the call.</param>
/// <param name="Heap">Bytes that the Lua heap may hold in all, across calls.</param>
public sealed record ScriptBudget(long Instructions, long Memory, long Heap)
{
    /// <summary>Instructions between two looks at the budget: the accuracy of the count, and its cost.</summary>
    public const int Step = 10_000;

    private const long Megabyte = 1 << 20;

    /// <summary>
    /// Our heaviest call takes some 50,000 instructions and 0.25 MB, so this leaves room for scripts that grow in an update;
    /// a loop without end is stopped in about a tenth of a second. The benchmarks show the heaviest call's share.
    /// </summary>
    public static ScriptBudget Standard { get; } = new(5_000_000, 16 * Megabyte, 256 * Megabyte);

    /// <summary>
    /// Growth past <see cref="Memory"/> is found at the next look. An allocation that would go this much further is refused
    /// at once, since one call of the string library can ask for gigabytes.
    /// </summary>
    internal long RefusedGrowth => Memory + Memory / 2;
}
