namespace Tarnholm.Client.Script;

/// <summary>Keeps a Lua value alive for the program. Once it or its state is disposed, using it does nothing.</summary>
public abstract class LuaReference : IDisposable
{
    private bool _released;

    private protected LuaReference(LuaState state, int id)
    {
        (State, Id) = (state, id);
        state.Hold();
    }

    ~LuaReference() => State.ReleaseLater(Id);

    public bool IsAlive => !_released && !State.IsDisposed;

    internal LuaState State { get; }

    /// <summary>The value's key in the Lua registry.</summary>
    internal int Id { get; }

    public void Dispose()
    {
        if (_released)
            return;
        _released = true;
        State.ReleaseLater(Id);
        GC.SuppressFinalize(this);
    }
}

/// <summary>A script function held by the program.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int id) : base(state, id) { }

    /// <summary>Calls the function and drops its results.</summary>
    /// <exception cref="LuaException">The script raised an error.</exception>
    public void Call(params ReadOnlySpan<object?> args) => State.Call(this, args, null);

    /// <summary>Calls the function and converts its first result.</summary>
    /// <exception cref="LuaException">The script raised an error, or returned something else.</exception>
    public T? Invoke<T>(params ReadOnlySpan<object?> args) => State.Call(this, args, typeof(T)) is T result ? result : default;
}

/// <summary>A script table held by the program. Reads and writes respect its metatable.</summary>
public sealed class LuaTable : LuaReference
{
    private readonly nint _address;

    internal LuaTable(LuaState state, int id, nint address = 0) : base(state, id) => _address = address;

    public object? this[object key]
    {
        get => IsAlive ? State.GetField(this, key) : null;
        set
        {
            if (IsAlive)
                State.SetField(this, key, value);
        }
    }

    /// <summary>The field of that name when it is a function, otherwise null.</summary>
    public LuaFunction? GetFunction(string name) => this[name] as LuaFunction;

    /// <summary>A script that passes one table twice gives two references, which are equal.</summary>
    public override bool Equals(object? obj) => ReferenceEquals(this, obj) || (obj is LuaTable other && _address != 0 && _address == other._address);

    public override int GetHashCode() => _address.GetHashCode();
}

/// <summary>An error raised in a script, with its file, line and Lua stack; or a script's misuse of an exposed class.</summary>
public sealed class LuaException(string message, bool isOverBudget = false) : Exception(message)
{
    /// <summary>The call ran out of its instructions or its memory.</summary>
    public bool IsOverBudget => isOverBudget;
}
