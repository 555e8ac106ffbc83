using System.Runtime.CompilerServices;

namespace Tarnholm.Tests;

internal static class Wait
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>Blocks until another thread makes the condition true. The limit only keeps a broken test from hanging.</summary>
    public static void Until(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string? what = null) =>
        Assert.True(SpinWait.SpinUntil(condition, Patience), $"Never became true: {what}");
}
