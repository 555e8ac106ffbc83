/*
 * Checks the binding between Lua and .NET objects: what scripts may use, what is refused, how
 * errors read, when objects are let go, and what happens to calls from other threads and to
 * scripts that never end. Each test gets two states built alike, _lua without a budget and
 * _bounded with limits on instructions and memory. Script files come from the dictionary _files,
 * and calls from other threads wait in _posted until a test runs them. The class Crate at the end
 * is the object the scripts work with.
 */
using System.Numerics;
using System.Text;
using Tarnholm.Client.Script;

namespace Tarnholm.Client.Tests.Script;

public sealed class LuaBindingTests : IDisposable
{
    private const long Megabyte = 1 << 20;

    private readonly Dictionary<string, string> _files = [];
    /// <summary>
    /// Takes the place of the owner's message loop: nothing in it runs until a test dequeues it,
    /// which lets a test look at the time in between.
    /// </summary>
    private readonly Queue<Action> _posted = [];
    private readonly LuaState _lua, _bounded;

    public LuaBindingTests()
    {
        (_lua, _bounded) = (NewState(budget: null), NewState(new ScriptBudget(1_000_000, 4 * Megabyte, 64 * Megabyte)));

        // A name that is not in _files gives null, meaning that there is no such file. The clock
        // stands still at 1234 seconds, so os.time() has a known result.
        LuaState NewState(ScriptBudget? budget) => new(
            new ScriptCatalog([typeof(Crate), typeof(Vector2), typeof(Vector3)], (_, _) => { }),
            name => _files.TryGetValue(name, out string? source) ? Encoding.UTF8.GetBytes(source) : null,
            () => DateTimeOffset.FromUnixTimeSeconds(1234),
            budget,
            _posted.Enqueue);
    }

    public void Dispose()
    {
        _lua.Dispose();
        _bounded.Dispose();
    }

    /// <summary>
    /// In the vector row, -((1, 2) + (1, 1)) * 2 is (-4, -6); X becomes 1, and the Vector3 field
    /// takes it as (1, -6, 0). The row with pairs compares only the length of its text, as the
    /// order of the entries is not fixed: 2a1b2 and 2b2a1 both have five characters. A nil argument
    /// stands for the default, so c:Pad(nil, 2) gives *2.
    /// </summary>
    [Theory]
    [InlineData("return Crate.Limit", "12")]
    [InlineData("c.Name = '钻石'; c.Weight = 2; return c.Name .. c.Weight", "钻石2.0")]
    [InlineData("c.Name = 5; return c.Name", "5")]
    [InlineData("c.Kind = Crate.Wood.Pine; return c.Kind == Crate.Wood.Pine", "true")]
    [InlineData("return Crate.Pick(1) .. Crate.Pick(1.5) .. Crate.Pick('1') .. Crate.Pick(c)", "intfloatstringobject")]
    [InlineData("return Crate.Join('-') .. Crate.Join('-', 1, 'a') .. Crate.Join('+', {2, 3})", "1-a2+3")]
    [InlineData("return c:Pad() .. c:Pad(nil, 2)", "*1*2")]
    [InlineData("return table.concat({ select(2, Crate.TryHalve(8)) })", "4")]
    [InlineData("return Crate.NameOf(Vector2)", "Vector2")]
    [InlineData("c.Items = {4, 5}; return #c.Items .. table.concat(c.Items) .. c.Items.Count .. tostring(c.Items:Contains(5))", "2452true")]
    [InlineData("c.Items = {4, 5}; local s = ''; for i, v in ipairs(c.Items) do s = s .. i .. v end; return s", "1425")]
    [InlineData("c.Map = {a = 1, b = 2}; local s = c.Map.z or c.Map.b; for k, v in pairs(c.Map) do s = s .. k .. v end; return #s", "5")]
    [InlineData("return rawequal(c.Items, c.Items) and rawequal(c.Map, c.Map)", "true")]
    [InlineData("local v = -(Vector2(1, 2) + Vector2(1, 1)) * 2; v.X = 1; c.At = v; return c.At == Vector3(1, -6, 0)", "true")]
    [InlineData("return rawequal(c:Self(), c)", "true")]
    [InlineData("return Crate.Apply(function(n) return n * 2 end, 21)", "42")]
    [InlineData("local n = 0; local function f() n = n + 1 end; c:add_Opened(f); c:Open(); c:remove_Opened(f); c:Open(); return n", "1")]
    [InlineData("return coroutine.wrap(function() return Crate.Apply(function(n) return c.Items.Count + n end, 7) end)()", "7")]
    [InlineData("return os.time()", "1234")]
    public void Scripts_use_exposed_classes(string script, string expected) =>
        Assert.Equal(expected, _lua.DoString($"local c = Crate(); return tostring((function() {script} end)())"));

    /// <summary>
    /// Each row has to end in a LuaException. c.Pad(Vector2()) uses a dot, so the vector arrives as
    /// the object itself and has the wrong type. The last row recurses through Lua and managed
    /// frames without end, which must become an error before the stack of the process runs out.
    /// </summary>
    [Theory]
    [InlineData("io.open('x')")]
    [InlineData("os.execute('true')")]
    [InlineData("os.getenv('HOME')")]
    [InlineData("package.loadlib('libc.so.6', '*')")]
    [InlineData("require('io')")]
    [InlineData("dofile('x')")]
    [InlineData("debug.getregistry()")]
    [InlineData("string.dump(print)")]
    [InlineData("getmetatable(c).__gc(c)")]
    [InlineData("setmetatable({}, { __gc = false })")]
    [InlineData("c:GetType()")]
    [InlineData("c['Na*']:len()")]
    [InlineData("return Crate.Secret")]
    [InlineData("return Crate.Stranger().Capacity")]
    [InlineData("return Crate.StrangerType().Assembly")]
    [InlineData("return Crate.Handler().Method")]
    [InlineData("c.Pad(Vector2())")]
    [InlineData("Crate.Limit = 1")]
    [InlineData("c.Items:Add(1)")]
    [InlineData("c.Items:Clear()")]
    [InlineData("c.Items = {1}; c.Items[1] = 2")]
    [InlineData("c.Map:Clear()")]
    [InlineData("c.Map.a = 1")]
    [InlineData("c.Tags:Add('x')")]
    [InlineData("c.Shelf[1] = 2")]
    [InlineData("c:Hidden()")]
    [InlineData("local function down() return Crate.Apply(down, 1) end; down()")]
    public void Scripts_reach_nothing_else(string script) => Assert.Throws<LuaException>(() => _lua.DoString("local c = Crate(); " + script));

    /// <summary>
    /// The escape \27 is the byte 27 in decimal, which together with "Lua" opens a precompiled
    /// chunk. load does not throw but returns nil and a message, hence select(2).
    /// </summary>
    [Fact]
    public void Binary_chunks_are_refused() =>
        Assert.Contains("attempt to load a binary chunk", (string)_lua.DoString(@"return select(2, load('\27Lua', 'x', 'b'))")!);

    /// <summary>
    /// 1 &lt;&lt; 40 is a valid integer in Lua but does not fit an Int32. Crate.Apply(nil, 1) is
    /// accepted, since nil is a null delegate, and fails only inside the managed method; that
    /// exception must carry the script's position as well.
    /// </summary>
    [Theory]
    [InlineData("error('broken')", "broken")]
    [InlineData("local _ = Crate().Missing", "Crate has no member 'Missing'")]
    [InlineData("Crate.Apply('x')", "Crate.Apply does not take (string)")]
    [InlineData("Crate.TryHalve(1 << 40)", "outside the range of Int32")]
    [InlineData("local _ = Crate().Items[0]", "numbered from 1")]
    [InlineData("Crate.Apply(nil, 1)", "NullReferenceException")]
    public void Errors_name_the_file_and_line(string line, string message)
    {
        _files["broken"] = "-- first line\n" + line;
        string reported = Assert.Throws<LuaException>(() => _lua.DoFile("broken")).Message;
        Assert.StartsWith("broken.lua:2:", reported);
        Assert.Contains(message, reported);
    }

    [Fact]
    public void An_error_below_a_managed_frame_runs_its_finally_block()
    {
        var crate = new Crate();
        _lua["crate"] = crate;
        // pcall returns false and the message; the extra parentheses keep only the first.
        Assert.Equal(false, _lua.DoString("crate:add_Opened(function() error('x') end); return (pcall(crate.Open, crate))"));
        // The error starts in a Lua function called by the managed method Open. If it jumped
        // straight back to pcall, the finally block in between would be skipped and the flag would
        // stay false.
        Assert.True(crate.FinishedOpening);
    }

    [Fact]
    public void A_module_is_required_once_but_a_file_runs_every_time()
    {
        // Counts its own runs: the first require gives 1, the second finds the module loaded, and
        // DoFile runs the file again and gives 2.
        _files["count"] = "runs = (runs or 0) + 1";
        _lua.DoString("require('count'); require('count')");
        _lua.DoFile("count");
        Assert.Equal(2L, _lua["runs"]);
    }

    [Fact]
    public void Objects_are_let_go_when_collected_or_forgotten()
    {
        // Only the crate in the global kept can still be reached, so close to a thousand entries
        // would mean that the table holds on to collected objects. The second collection frees
        // what the first one only finalised.
        _lua.DoString("kept = Crate(); for i = 1, 1000 do local _ = Crate() end; collectgarbage(); collectgarbage()");
        Assert.InRange(_lua.Values.Proxies.Count, 1, 3);

        // The script still holds its value after this. IsDestroyed keeps answering, while other
        // members must fail with a message that says why.
        _lua.Forget(target => target is Crate);
        Assert.Equal(true, _lua.DoString("return kept.IsDestroyed"));
        Assert.Contains("destroyed", Assert.Throws<LuaException>(() => _lua.DoString("return kept.Name")).Message);
    }

    [Fact]
    public void A_call_from_another_thread_waits_for_the_owner_and_a_result_is_refused_there()
    {
        var function = (LuaFunction)_lua.DoString("return function(n) heard = n end")!;
        var asks = (LuaFunction)_lua.DoString("return function() return 1 end")!;
        Exception? failure = null, asking = null;
        // Call needs no result, so it can be queued for the owner. Invoke wants a value at once,
        // which cannot be had on this thread, so it has to throw. Record.Exception brings both
        // outcomes back to the test's thread.
        var other = new Thread(() => (failure, asking) = (Record.Exception(() => function.Call(7)), Record.Exception(() => asks.Invoke<object>())));
        other.Start();
        Assert.True(other.Join(Wait.Patience));
        Assert.Null(failure);
        Assert.IsType<LuaException>(asking);
        Assert.Null(_lua["heard"]);

        // Runs the queued call on the thread that owns the state; only now does the script hear
        // the 7.
        _posted.Dequeue()();
        Assert.Equal(7L, _lua["heard"]);

        _lua.Dispose();
        // A function may outlive its state. Invoking it then has to give null and must not enter
        // the closed state.
        Assert.Null(function.Invoke<object>());
    }

    /// <summary>
    /// Many rows try to survive the limit by catching the error with pcall or xpcall, or by
    /// spending it in a coroutine, a managed callback or a __close handler. The call must end all
    /// the same, so the error cannot be an ordinary one that a script may swallow.
    /// </summary>
    [Theory]
    [InlineData("while true do end", "over its budget of 1,000,000 instructions")]
    [InlineData("while true do pcall(function() while true do end end) end", "over its budget")]
    [InlineData("while true do pcall(error) end", "over its budget")]
    [InlineData("coroutine.wrap(function() while true do end end)()", "over its budget")]
    [InlineData("local co = coroutine.create(function() while true do end end); while true do coroutine.resume(co) end", "over its budget")]
    [InlineData("Crate.Apply(function() while true do end end, 1)", "over its budget")]
    [InlineData("while true do xpcall(function() while true do end end, function() while true do end end) end", "over its budget")]
    [InlineData("coroutine.wrap(function() local _ <close> = setmetatable({}, { __close = function() while true do end end }); while true do end end)()", "over its budget")]
    [InlineData("local t = {}; while true do t[#t + 1] = {} end", "over its memory budget of 4 MB")]
    [InlineData("local t = {}; while true do pcall(function() t[#t + 1] = string.rep('x', 1000) end) end", "over its memory budget")]
    [InlineData("local s = string.rep('x', 1 << 30)", "over its memory budget")]
    public void A_call_over_its_budget_ends_at_its_line_and_the_state_goes_on(string line, string message)
    {
        _files["greedy"] = "-- first line\n" + line;
        var failure = Assert.Throws<LuaException>(() => _bounded.DoFile("greedy"));
        Assert.True(failure.IsOverBudget, failure.Message);
        Assert.Matches(@"^greedy\.lua:[02]:", failure.Message);
        Assert.Contains(message, failure.Message);

        // Collects what the stopped script left behind, so that its garbage does not weigh on the
        // next call.
        _bounded.DoString("collectgarbage()");
        // The same state must still do ordinary work within its budget: the sum of 1 to 100,000 is
        // 100,000 * 100,001 / 2 = 5,000,050,000.
        Assert.Equal(5000050000L, _bounded.DoString("local n = 0; for i = 1, 100000 do n = n + i end; return n"));
        // The record of the heaviest call must show the one just stopped: either at least a
        // million instructions, with no more than one ScriptBudget.Step on top, or at least 4 MB
        // of memory.
        Assert.True(_bounded.Heaviest is { Instructions: >= 1_000_000 and <= 1_000_000 + ScriptBudget.Step } or { Memory: >= 4 * Megabyte });
    }

    /// <summary>
    /// The script fails well within its limits, so the flag has to follow from the cause of the
    /// error and not from the state having a budget.
    /// </summary>
    [Fact]
    public void An_ordinary_error_is_not_counted_as_over_budget() =>
        Assert.False(Assert.Throws<LuaException>(() => _bounded.DoString("error('x')")).IsOverBudget);

    /// <summary>
    /// Scripts see only what this list names. Secret and Hidden are public but left out, which lets
    /// the tests tell a listed member from one that is merely public. A new member has to be added
    /// here before a script can use it.
    /// </summary>
    [Scripted(
        ScriptedAttribute.Construction, nameof(Limit), nameof(Weight), nameof(Kind), nameof(At), nameof(Items), nameof(Map), nameof(Tags), nameof(Shelf), nameof(Opened), nameof(Wood),
        nameof(Name), nameof(FinishedOpening), nameof(Pick), nameof(Join), nameof(TryHalve), nameof(NameOf), nameof(Apply), nameof(Stranger),
        nameof(StrangerType), nameof(Handler), nameof(Pad), nameof(Self), nameof(Open))]
    public sealed class Crate
    {
        public const int Limit = 12;
        public const string Secret = "hidden";

        public float Weight;
        public Wood Kind;
        public Vector3 At;
        public List<int> Items = [];
        public Dictionary<string, int> Map = [];
        public HashSet<string> Tags = [];
        public int[] Shelf = [1];

        public event Action? Opened;

        public enum Wood { Oak, Pine }

        public string Name { get; set; } = "";

        public bool FinishedOpening { get; private set; }

        /// <summary>
        /// The four overloads show which one a Lua value selects: 1 takes int, 1.5 float, '1'
        /// string, and a crate object.
        /// </summary>
        public static string Pick(object _) => "object";

        public static string Pick(string _) => "string";

        public static string Pick(float _) => "float";

        public static string Pick(int _) => "int";

        public static string Join(string separator, params object[] parts) => string.Join(separator, parts);

        /// <summary>
        /// Sets half first and then checks it by doubling: 8 gives 4 and true, 7 gives 3 and false
        /// because 6 is not 7. A script receives the bool and then the out value.
        /// </summary>
        public static bool TryHalve(int number, out int half) => (half = number / 2) * 2 == number;

        /// <summary>
        /// A script passes the type argument as an ordinary one: Crate.NameOf(Vector2).
        /// </summary>
        public static string NameOf<T>() => typeof(T).Name;

        public static int Apply(Func<int, int> function, int argument) => function(argument);

        /// <summary>
        /// StringBuilder is not in the catalog, so a script can receive the object but finds no
        /// member on it, not even Capacity.
        /// </summary>
        public static StringBuilder Stranger() => new();

        public static Type StrangerType() => typeof(File);

        public static Action Handler() => () => { };

        public string Pad(string with = "*", int count = 1) => with + count;

        public Crate Self() => this;

        public void Hidden() { }

        public void Open()
        {
            try
            {
                Opened?.Invoke();
            }
            finally
            {
                FinishedOpening = true;
            }
        }
    }
}
