using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>A sandboxed Lua 5.4 state that sees the given classes and nothing else. It belongs to the thread that made it.</summary>
public sealed class LuaState : IDisposable
{
    private const int SpareStack = 16;

    private readonly Lua _lua = new() { Encoding = Encoding.UTF8 };
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly ConcurrentQueue<int> _released = new();
    private readonly List<KeraLua.LuaFunction> _callbacks = [];
    private readonly LuaFunction _onError, _wrap, _get, _set, _runFile, _runText;
    private readonly LuaTable _globals;

    /// <summary>An abandoned state must not be closed by the finalizer thread, where its callbacks would be gone.</summary>
    private GCHandle _keepAlive;
    private int _heldCount;

    /// <param name="readScript">Gives a script's source by name, or null when there is none.</param>
    internal LuaState(ScriptCatalog catalog, Func<string, byte[]?> readScript, Func<DateTimeOffset> now)
    {
        _keepAlive = GCHandle.Alloc(this);
        Values = new LuaValues(this, catalog);

        _lua.LoadBuffer(ReadPrelude(), "=prelude", "t");
        _lua.NewTable();
        foreach (var (name, body) in new LuaHostFunctions(Values, catalog, readScript, now).All)
        {
            PushHostFunction(body);
            _lua.SetField(-2, name);
        }
        if (_lua.PCall(1, 1, 0) != LuaStatus.OK)
            throw new LuaException(_lua.ToString(-1, false));

        (_onError, _wrap, _get, _set) = (Export("onError"), Export("wrap"), Export("get"), Export("set"));
        (_runFile, _runText) = (Export("runFile"), Export("runText"));
        _lua.GetField(-1, "proxies");
        Values.Proxies.Attach(new LuaTable(this, _lua.Ref(LuaRegistry.Index)), Export("newMetatable"));
        using LuaFunction onMissingGlobal = Export("onMissingGlobal");
        _lua.PushGlobalTable();
        _globals = new LuaTable(this, _lua.Ref(LuaRegistry.Index));
        _lua.SetTop(0);

        using LuaFunction findClass = CreateFunction(lua => Values.Return(lua, catalog.FindGlobal(lua.ToString(1, false))));
        onMissingGlobal.Call(findClass);

        LuaFunction Export(string name)
        {
            _lua.GetField(-1, name);
            return new LuaFunction(this, _lua.Ref(LuaRegistry.Index));
        }
    }

    public bool IsDisposed { get; private set; }

    internal LuaValues Values { get; }

    /// <summary>The script values that the program holds, and the program's objects that scripts hold.</summary>
    internal int ReferenceCount => _heldCount - _released.Count + Values.Proxies.Count;

    /// <summary>A global variable.</summary>
    public object? this[string name]
    {
        get => _globals[name];
        set => _globals[name] = value;
    }

    public LuaFunction? GetFunction(string name) => _globals.GetFunction(name);

    /// <summary>Runs a script afresh and gives its first result.</summary>
    public object? DoFile(string name) => _runFile.Invoke<object>(name);

    /// <summary>Runs source text and gives its first result: null, bool, long, double, string, a reference or an exposed object.</summary>
    public object? DoString(string source, string chunkName = "chunk") => _runText.Invoke<object>(source, chunkName);

    /// <summary>
    /// Lets go of every object that passes the test. A script closure held by an object that the closure itself
    /// refers to is a cycle across two collectors, which neither can break.
    /// </summary>
    public void Forget(Func<object, bool> isGone) => Values.Proxies.Forget(isGone);

    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        _lua.Dispose();
        Values.Proxies.Forget(_ => true);
        _keepAlive.Free();
    }

    /// <summary>Makes a script function of a body that pushes its results and returns their count. Its exceptions become Lua errors.</summary>
    internal LuaFunction CreateFunction(Func<Lua, int> body)
    {
        PushHostFunction(body);
        using var native = new LuaFunction(this, _lua.Ref(LuaRegistry.Index));
        return _wrap.Invoke<LuaFunction>(native)!;
    }

    internal object? GetField(LuaTable table, object key) => _get.Invoke<object>(table, key);

    internal void SetField(LuaTable table, object key, object? value) => _set.Call(table, key, value);

    internal void Hold() => _heldCount++;

    /// <summary>Any thread may call this.</summary>
    internal void ReleaseLater(int id) => _released.Enqueue(id);

    internal object? Call(LuaFunction function, ReadOnlySpan<object?> args, Type? resultType)
    {
        if (!function.IsAlive)
            return null;
        if (Environment.CurrentManagedThreadId != _threadId)
            throw new LuaException("Scripts run on the main thread only.");
        for (; _released.TryDequeue(out int id); _heldCount--)
            _lua.Unref(LuaRegistry.Index, id);
        if (!_lua.CheckStack(args.Length + SpareStack))
            throw new LuaException("The Lua stack is full.");

        int top = _lua.GetTop();
        try
        {
            Values.Push(_lua, _onError);
            Values.Push(_lua, function);
            foreach (object? arg in args)
                Values.Push(_lua, arg);
            if (_lua.PCall(args.Length, 1, top + 1) != LuaStatus.OK)
                throw new LuaException(_lua.ToString(-1, false) ?? "unknown Lua error");
            return resultType is null ? null : Values.Read(_lua, top + 2, resultType);
        }
        finally
        {
            _lua.SetTop(top);
        }
    }

    private void PushHostFunction(Func<Lua, int> body)
    {
        KeraLua.LuaFunction callback = handle =>
        {
            Lua lua = Lua.FromIntPtr(handle);
            try
            {
                int results = body(lua);
                lua.PushBoolean(true);
                lua.Insert(-results - 1);
                return results + 1;
            }
            catch (Exception failure)
            {
                lua.SetTop(0);
                lua.PushBoolean(false);
                lua.PushString(failure is LuaException ? failure.Message : failure.ToString());
                return 2;
            }
        };
        _callbacks.Add(callback);
        _lua.PushCFunction(callback);
    }

    private static byte[] ReadPrelude()
    {
        using Stream stream = typeof(LuaState).Assembly.GetManifestResourceStream("prelude.lua")!;
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        return source;
    }
}
