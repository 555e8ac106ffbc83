/*
 * Wraps script functions in delegates whose bodies pack their arguments into an object array and
 * pass it to the function. Get looks in a cache keyed by function address and delegate type; on a
 * miss it compiles a factory for the type, once, and has that bind the held function. Delegates
 * are cached weakly, so the cache alone keeps no script function alive.
 */
using System.Linq.Expressions;
using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>Turns script functions into delegates. One function gives one delegate, so a script can remove a listener that it added.</summary>
internal sealed class LuaDelegates
{
    private const int FirstPruneAt = 256;

    private static readonly Dictionary<Type, Func<LuaFunction, Delegate>> Factories = [];

    /// <summary>
    /// A living delegate holds its function, so the address cannot pass to another one meanwhile.
    /// An entry whose delegate is gone counts as a miss in Get and is overwritten.
    /// </summary>
    private readonly Dictionary<(IntPtr Function, Type Type), WeakReference<Delegate>> _made = [];
    private int _pruneAt = FirstPruneAt;

    /// <param name="address">Identifies the function for as long as a delegate keeps it alive.</param>
    public Delegate Get(IntPtr address, Type type, Func<LuaFunction> hold)
    {
        if (_made.TryGetValue((address, type), out var known) && known.TryGetTarget(out Delegate? alive))
            return alive;

        if (_made.Count >= _pruneAt)
            Prune();
        if (!Factories.TryGetValue(type, out var factory))
            Factories[type] = factory = CompileFactory(type);
        Delegate made = factory(hold());
        _made[(address, type)] = new WeakReference<Delegate>(made);
        return made;
    }

    private void Prune()
    {
        foreach (var (key, reference) in _made)
        {
            if (!reference.TryGetTarget(out _))
                _made.Remove(key);
        }
        // With 300 entries left the next sweep waits for 600, with 100 for 256.
        _pruneAt = Math.Max(FirstPruneAt, _made.Count * 2);
    }

    private static Func<LuaFunction, Delegate> CompileFactory(Type type)
    {
        MethodInfo signature = type.GetMethod(nameof(Action.Invoke))!;
        ParameterExpression function = Expression.Parameter(typeof(LuaFunction));
        ParameterExpression[] parameters = [.. signature.GetParameters().Select(p => Expression.Parameter(p.ParameterType))];
        // The explicit conversion boxes value types: an int expression is not accepted as an
        // element of an object array.
        Expression args = Expression.NewArrayInit(typeof(object), parameters.Select(p => Expression.Convert(p, typeof(object))));
        Expression body = signature.ReturnType == typeof(void)
            ? Expression.Call(typeof(LuaDelegates), nameof(Call), null, function, args)
            : Expression.Call(typeof(LuaDelegates), nameof(Invoke), [signature.ReturnType], function, args);
        return Expression.Lambda<Func<LuaFunction, Delegate>>(Expression.Lambda(type, body, parameters), function).Compile();
    }

    private static void Call(LuaFunction function, object?[] args) => function.Call(args.AsSpan());

    /// <summary>
    /// Asks for a result, which LuaState refuses on a foreign thread; Call asks for none, so it can
    /// be posted to the owner.
    /// </summary>
    private static T? Invoke<T>(LuaFunction function, object?[] args) => function.Invoke<T>(args.AsSpan());
}
