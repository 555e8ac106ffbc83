using System.Diagnostics.CodeAnalysis;

namespace Tarnholm.Engine;

/// <summary>Anything the engine can destroy while references to it remain: objects, components and assets.</summary>
[Scripted(nameof(IsDestroyed))]
public abstract class EngineObject
{
    public bool IsDestroyed { get; private protected set; }
}

[Scripted(nameof(IsAlive))]
public static class Liveness
{
    /// <summary>False for null and for a destroyed object.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? candidate) => candidate is { IsDestroyed: false };

    /// <summary>Null in place of a destroyed object, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? candidate) where T : EngineObject => candidate.IsAlive() ? candidate : null;
}
