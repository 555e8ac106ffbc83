using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>
/// A sandboxed Lua 5.4 state that sees the given classes and nothing else. It belongs to the thread that made it; a call
/// that another thread makes without waiting for a result is handed to that thread.
/// </summary>
public sealed class LuaState : IDisposable
{
    private const int SpareStack = 16;
    private const long Megabyte = 1 << 20;

    /// <summary>Larger than Lua's stack can grow, so that the state is whole while such an allocation is refused.</summary>
    private const long LargeAllocation = 32 * Megabyte;

    private readonly Lua _lua;
    private readonly int _threadId = Environment.CurrentManagedThreadId;
    private readonly Action<Action> _toOwnerThread;
    private readonly ScriptBudget? _budget;

    /// <summary>Kept, since native code holds it.</summary>
    private readonly LuaAlloc? _allocate;
    private readonly ConcurrentQueue<int> _released = new();
    private readonly List<KeraLua.LuaFunction> _callbacks = [];
    private readonly LuaFunction _onError, _wrap, _get, _set, _runFile, _runText;
    private readonly LuaTable _globals;

    /// <summary>An abandoned state must not be closed by the finalizer thread, where its callbacks would be gone.</summary>
    private GCHandle _keepAlive;
    private int _heldCount;

    /// <summary>Calls from the program under way, the outermost included; the budget is that of the outermost.</summary>
    private int _depth;

    private long _instructions, _heap, _heapAtStart, _peakHeap;

    /// <summary>Why the call under way is over its budget; null while it is within it.</summary>
    private string? _overBudget;

    /// <summary>The script's line at which a large allocation was refused: Lua's memory errors give none.</summary>
    private string? _refusedAt;

    /// <summary>
    /// Whether an allocation may fail now. A failure raises a Lua error, which must not unwind past managed code:
    /// so only while Lua runs inside a protected call of ours, and never inside a function of the program.
    /// </summary>
    private bool _mayRefuse;

    /// <param name="readScript">Gives a script's source by name, or null when there is none.</param>
    /// <param name="budget">Null for none.</param>
    /// <param name="toOwnerThread">Runs an action on the thread that made the state, later; by default the engine's main thread.</param>
    internal LuaState(
        ScriptCatalog catalog, Func<string, byte[]?> readScript, Func<DateTimeOffset> now, ScriptBudget? budget = null,
        Action<Action>? toOwnerThread = null)
    {
        _keepAlive = GCHandle.Alloc(this);
        (_budget, _toOwnerThread) = (budget, toOwnerThread ?? App.Post);
        if (budget is null)
        {
            _lua = new Lua();
        }
        else
        {
            _allocate = Allocate;
            _lua = new Lua(_allocate, 0);
            _lua.OpenLibs();
        }
        _lua.Encoding = Encoding.UTF8;
        Values = new LuaValues(this, catalog);

        _lua.LoadBuffer(ReadPrelude(), "=prelude", "t");
        _lua.NewTable();
        foreach (var (name, body) in new LuaHostFunctions(Values, catalog, readScript, now).All)
        {
            PushHostFunction(body);
            _lua.SetField(-2, name);
        }
        if (budget is not null)
        {
            PushHostFunction(Meter);
            _lua.SetField(-2, "budget");
            _lua.PushInteger(ScriptBudget.Step);
            _lua.SetField(-2, "step");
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

    /// <summary>The most that one call from the program has used, or asked for, so far; instructions to within a <see cref="ScriptBudget.Step"/>.</summary>
    public (long Instructions, long Memory) Heaviest { get; private set; }

    /// <summary>As <see cref="Heaviest"/>, of every state of the process that has a budget; for measuring the scripts.</summary>
    public static (long Instructions, long Memory) HeaviestOfAll { get; set; }

    /// <summary>Bytes that the Lua heap holds; counted only under a budget.</summary>
    public long HeapSize => _heap;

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
            return CallLater(function, args, resultType);
        for (; _released.TryDequeue(out int id); _heldCount--)
            _lua.Unref(LuaRegistry.Index, id);
        if (!_lua.CheckStack(args.Length + SpareStack))
            throw new LuaException("The Lua stack is full.");

        int top = _lua.GetTop();
        bool outermost = _depth++ == 0, mayRefuse = _mayRefuse;
        if (outermost)
            (_instructions, _heapAtStart, _peakHeap, _overBudget, _refusedAt) = (0, _heap, _heap, null, null);
        try
        {
            Values.Push(_lua, _onError);
            Values.Push(_lua, function);
            foreach (object? arg in args)
                Values.Push(_lua, arg);
            _mayRefuse = _budget is not null;
            LuaStatus status = _lua.PCall(args.Length, 1, top + 1);
            _mayRefuse = mayRefuse;
            if (status != LuaStatus.OK)
                throw Failure(status, function);
            return resultType is null ? null : Values.Read(_lua, top + 2, resultType);
        }
        finally
        {
            (_mayRefuse, _depth) = (mayRefuse, _depth - 1);
            if (outermost && _budget is not null)
            {
                Heaviest = (Math.Max(Heaviest.Instructions, _instructions), Math.Max(Heaviest.Memory, _peakHeap - _heapAtStart));
                HeaviestOfAll = (Math.Max(HeaviestOfAll.Instructions, Heaviest.Instructions), Math.Max(HeaviestOfAll.Memory, Heaviest.Memory));
            }
            _lua.SetTop(top);
        }
    }

    /// <summary>A listener of a notification that another thread posts hears it in the owner's next frame, and the poster goes on.</summary>
    private object? CallLater(LuaFunction function, ReadOnlySpan<object?> args, Type? resultType)
    {
        if (resultType is not null)
            throw new LuaException("Scripts run on the main thread only.");
        object?[] later = args.ToArray();
        _toOwnerThread(() => Call(function, later, null));
        return null;
    }

    private LuaException Failure(LuaStatus status, LuaFunction function)
    {
        string message = _lua.ToString(-1, false) ?? "unknown Lua error";

        // Lua gives a memory error no position; failing a better one, it takes that of the function that was called.
        if (status == LuaStatus.ErrMem)
        {
            _lua.RawGetInteger(LuaRegistry.Index, function.Id);
            var called = new LuaDebug();
            _lua.GetInfo(">S", ref called);
            string where = _refusedAt ?? FormattableString.Invariant($"{called.ShortSource}:{called.LineDefined}");
            message = $"{where}: {_overBudget ?? message}";
        }
        return new LuaException(message, isOverBudget: _overBudget is not null);
    }

    /// <summary>Asked by the scripts' count hook; gives the reason when the call under way is over its budget.</summary>
    private int Meter(Lua lua)
    {
        if (_depth == 0)
            return 0;
        if (_overBudget is null)
            _instructions += ScriptBudget.Step;
        if (_overBudget is null && _instructions > _budget!.Instructions)
            _overBudget = FormattableString.Invariant($"over its budget of {_budget.Instructions:#,0} instructions");
        else if (_overBudget is null && _heap - _heapAtStart > _budget!.Memory)
            _overBudget = MemoryMessage();
        return _overBudget is null ? 0 : Values.Return(lua, _overBudget);
    }

    /// <summary>The innermost line of a script on the main thread's stack.</summary>
    private string? ScriptLine()
    {
        var frame = new LuaDebug();
        for (int level = 0; _lua.GetStack(level, ref frame) == 1; level++)
        {
            _lua.GetInfo("Sl", ref frame);
            if (frame.CurrentLine > 0 && frame.ShortSource != "prelude")
                return FormattableString.Invariant($"{frame.ShortSource}:{frame.CurrentLine}");
        }
        return null;
    }

    private string MemoryMessage() => FormattableString.Invariant($"over its memory budget of {_budget!.Memory / Megabyte} MB");

    /// <summary>Lua's own allocator, which counts the heap and refuses what would take a call far over its budget.</summary>
    private nint Allocate(nint ud, nint block, nuint oldSize, nuint newSize)
    {
        // Without a block, the old size names the kind of object that is wanted.
        long old = block == 0 ? 0 : (long)oldSize, grown = (long)newSize - old;
        if (newSize == 0)
        {
            Marshal.FreeHGlobal(block);
            _heap -= old;
            return 0;
        }
        if (grown > 0 && _mayRefuse && (_heap + grown - _heapAtStart > _budget!.RefusedGrowth || _heap + grown > _budget.Heap))
        {
            (_overBudget, _peakHeap) = (_overBudget ?? MemoryMessage(), Math.Max(_peakHeap, _heap + grown));
            if (grown >= LargeAllocation)
                _refusedAt ??= ScriptLine();
            return 0;
        }

        try
        {
            nint moved = block == 0 ? Marshal.AllocHGlobal((nint)newSize) : Marshal.ReAllocHGlobal(block, (nint)newSize);
            _peakHeap = Math.Max(_peakHeap, _heap += grown);
            return moved;
        }
        catch (OutOfMemoryException)
        {
            return 0;
        }
    }

    private void PushHostFunction(Func<Lua, int> body)
    {
        KeraLua.LuaFunction callback = handle =>
        {
            Lua lua = Lua.FromIntPtr(handle);
            bool mayRefuse = _mayRefuse;
            _mayRefuse = false;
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
            finally
            {
                _mayRefuse = mayRefuse;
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
