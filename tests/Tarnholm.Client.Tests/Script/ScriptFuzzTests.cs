/*
 * Builds Lua statements by reflection over the classes exposed to scripts and runs each one in the
 * game's own Lua state. Types lists the classes with their Lua paths, InstanceOf finds an
 * expression that yields an object, and Calls joins these with arguments from Paths and Hostile.
 * The test collects a fault for each exception that leaves DoString and for each result that shows
 * the canary text or file name. Afterwards it checks the outside folder itself. KeptStatics must
 * be built before the first call, because it can only put back the values it saw then.
 */
using System.Reflection;
using Tarnholm.Client.Tests.Shell;

namespace Tarnholm.Client.Tests.Script;

/// <summary>
/// Calls every member that scripts can reach with hostile arguments. A script may only ever get a Lua error:
/// no exception of the program's own passes the bridge, and nothing outside the game's folders is read or touched.
/// </summary>
public sealed class ScriptFuzzTests : ShellTest
{
    /// <summary>
    /// With a fixed seed the same catalogue gives the same calls in the same order, so a failure
    /// can be repeated. Changing the number of random draws changes the calls that follow.
    /// </summary>
    private const int Seed = 14, TriesPerMember = 6, MostArguments = 4;
    /// <summary>
    /// One is the content of the files outside and the other the name of one of them. No argument
    /// contains either, so finding one in a result means that a call read a file or listed the
    /// folder.
    /// </summary>
    private const string Secret = "canary-text-that-no-script-may-read", Unnamed = "a-name-that-no-argument-gives";

    /// <summary>
    /// Entries are Lua source, not values, and are evaluated afresh in each call. The names outside
    /// and big are globals that the test must set before the first call.
    /// </summary>
    private static readonly string[] Hostile =
    [
        "nil", "true", "-1", "0", "2147483648", "math.mininteger", "math.maxinteger", "1e308", "-1e308", "0/0", "1.5", "big", "''",
        "outside", "outside .. '/secret'", "outside .. '/*'", "'../../../../../../..' .. outside .. '/secret'", "App.DataFolder .. '/../outside/secret'",
        "'/etc/passwd'", "'{1='", "'%s{0}{1}'", "{}", "{1, 2, 3}", "{a = {1}}", "function() error('x') end", "SceneObject('h')", "KxData",
        "coroutine.create(print)",
    ];

    /// <summary>Every member that takes texts also gets every pair of these.</summary>
    private static readonly string[] Paths =
    [
        "App.DataFolder", "'../outside/secret'", "'../outside/*'", "outside .. '/secret'", "'../../../../../../..' .. outside .. '/*'",
    ];

    [Fact]
    public void Hostile_arguments_to_every_exposed_member_give_only_Lua_errors()
    {
        // Folder.Write returns the file's path, so its directory is the folder that scripts must
        // not reach. It holds exactly two files, which the count after the calls relies on.
        string outside = Path.GetDirectoryName(Folder.Write("outside/secret", Secret))!;
        Folder.Write("outside/" + Unnamed, Secret);
        Directory.CreateDirectory(App.DataFolder);
        LuaState state = KxLuaState.getInstance().getLuaState();
        state["outside"] = outside;
        state.DoString("""
            big = string.rep('x', 1 << 20)
            -- A collection shows its first entries, so that a listing of a folder can be seen.
            function show(r)
              local parts = { tostring(r) }
              if type(r) == 'userdata' then
                pcall(function() for _, v in pairs(r) do parts[#parts + 1] = tostring(v); if #parts > 50 then break end end end)
              end
              return table.concat(parts, ' ')
            end
            """);

        var random = new Random(Seed);
        var faults = new List<string>();
        int calls = 0;
        // The using puts the statics back even when an assertion below fails.
        using var statics = new KeptStatics(Types(ExposedClasses.CreateCatalog()).Select(entry => entry.Type));
        foreach (string call in Calls(ExposedClasses.CreateCatalog(), random))
        {
            calls++;
            try
            {
                // The inner pcall turns a Lua error into r, so error messages are searched for the
                // canary too. Since show runs outside that pcall, a failure in tostring reaches
                // the catch below as a fault.
                string result = (string)state.DoString($"local ok, r = pcall(function() {call} end); return show(r)")!;
                if (result.Contains(Secret, StringComparison.Ordinal) || result.Contains(Unnamed, StringComparison.Ordinal))
                    faults.Add($"{call}\n    read or listed outside the game's folders: {Shorten(result)}");
            }
            catch (Exception failure)
            {
                // Faults are gathered rather than thrown, so one run reports up to 40 of them
                // together.
                faults.Add($"{call}\n    {failure.GetType().Name}: {Shorten(failure.Message)}");
            }
        }

        if (!File.Exists(Path.Combine(outside, "secret")) || File.ReadAllText(Path.Combine(outside, "secret")) != Secret)
            faults.Add("the file outside the game's folders was changed or deleted");
        // The two entries are the secret and the file with the unnamed name; any other count means
        // that a call created or removed something.
        if (Directory.GetFileSystemEntries(outside).Length != 2)
            faults.Add("something was written outside the game's folders: " + string.Join(", ", Directory.GetFileSystemEntries(outside)));
        // Guards against passing with little tested, for example when the catalogue comes back
        // nearly empty.
        Assert.True(calls > 1000, $"only {calls} calls were made");
        Assert.True(faults.Count == 0, $"{faults.Count} of {calls} calls went wrong:\n" + string.Join('\n', faults.Take(40)));
    }

    /// <summary>Statements that each call one member, in an order and with arguments that the seed fixes.</summary>
    private static IEnumerable<string> Calls(ScriptCatalog catalog, Random random)
    {
        // Ordinal sorting here and by member name below keeps the random draws tied to the same
        // members from run to run.
        foreach ((Type type, string path) in Types(catalog).OrderBy(entry => entry.Path, StringComparer.Ordinal))
        {
            if (type.IsEnum || type.IsSubclassOf(typeof(Delegate)) || type.IsGenericTypeDefinition)
                continue;
            MemberInfo[] members = type.GetMembers(BindingFlags.Public | BindingFlags.Static | BindingFlags.Instance | BindingFlags.FlattenHierarchy);
            string? instance = InstanceOf(type, path, catalog);
            // Overloads share one group, because Lua calls them by the same name. Static and
            // instance members of one name stay apart, as they need different receivers.
            foreach (var group in members.Where(member => member is not Type && catalog.IsVisible(member) && !IsAccessor(member))
                .GroupBy(member => (member.Name, IsStatic(member))).OrderBy(group => group.Key.Name, StringComparer.Ordinal))
            {
                (string name, bool isStatic) = group.Key;
                // An instance member of a type for which InstanceOf found no expression has an
                // empty receiver and is skipped.
                string receiver = isStatic ? path : instance ?? "";
                if (receiver.Length == 0)
                    continue;
                MemberInfo member = group.First();
                // Takes the largest number of string parameters among the overloads.
                // DefaultIfEmpty makes it 0 for fields and properties, which then get no path
                // arguments.
                int texts = group.OfType<MethodBase>().Select(method => method.GetParameters().Count(p => p.ParameterType == typeof(string))).DefaultIfEmpty().Max();
                // One text gives 5 calls and two or more give 5 × 5 = 25. The argument list is
                // never empty here, so the comma after o is valid Lua.
                foreach (string args in PathArguments(Math.Min(texts, 2)))
                    yield return isStatic ? $"return {receiver}.{name}({args})" : $"local o = {receiver}; return o.{name}(o, {args})";
                for (int i = 0; i < TriesPerMember; i++)
                {
                    if (member is MethodBase)
                    {
                        string args = string.Join(", ", Enumerable.Range(0, random.Next(MostArguments + 1)).Select(_ => Pick(random)));
                        // The first try passes a random value as self to test a wrong receiver;
                        // the other five pass the real object. Next(5) yields 0 to 4 further
                        // arguments.
                        yield return isStatic ? $"return {receiver}.{name}({args})" : $"local o = {receiver}; return o.{name}({(i == 0 ? Pick(random) : "o")}{(args.Length > 0 ? ", " + args : "")})";
                    }
                    else
                    {
                        // Even tries assign a hostile value and odd ones read the member, three of
                        // each, so reads also see what the writes left behind in statics and
                        // shared instances.
                        yield return i % 2 == 0 ? $"local o = {receiver}; o.{name} = {Pick(random)}" : $"return {receiver}.{name}";
                    }
                }
            }
        }
    }

    private static IEnumerable<string> PathArguments(int count) => count switch
    {
        0 => [],
        1 => Paths,
        _ => Paths.SelectMany(first => Paths.Select(second => first + ", " + second)),
    };

    private static IEnumerable<(Type Type, string Path)> Types(ScriptCatalog catalog)
    {
        // Nested types are left out of the start because the loop reaches them through their outer
        // type, which gives the dotted path Outer.Inner and avoids listing them twice.
        var pending = new Queue<(Type, string)>(ExposedClasses.All.Where(type => !type.IsNested).Select(type => (type, type.Name)));
        while (pending.TryDequeue(out var entry))
        {
            yield return entry;
            foreach (Type nested in entry.Item1.GetNestedTypes().Where(catalog.IsExposed))
                pending.Enqueue((nested, entry.Item2 + "." + nested.Name));
        }
    }

    /// <summary>
    /// Gives a Lua expression for an object, or null if there is no way to get one. Static classes
    /// count as abstract in reflection, so only their static members are called.
    /// </summary>
    private static string? InstanceOf(Type type, string path, ScriptCatalog catalog)
    {
        if (type.IsAbstract)
            return null;
        // Components are tried first, since they are created by being added to a scene object. A
        // shared getInstance comes before a constructor.
        if (type.IsSubclassOf(typeof(Component)) && type.GetConstructor(Type.EmptyTypes) is not null)
            return $"SceneObject('fuzz'):AddComponent({path})";
        if (type.GetMethod("getInstance", BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy) is { } getInstance && catalog.IsVisible(getInstance))
            return $"{path}.getInstance()";
        return type.GetConstructor(Type.EmptyTypes) is { } constructor && catalog.IsVisible(constructor) ? $"{path}()" : null;
    }

    private static bool IsStatic(MemberInfo member) => member switch
    {
        MethodBase method => method.IsStatic,
        FieldInfo field => field.IsStatic,
        PropertyInfo property => (property.GetMethod ?? property.SetMethod)!.IsStatic,
        EventInfo e => e.AddMethod!.IsStatic,
        _ => false,
    };

    /// <summary>
    /// Property accessors and event removers are dropped, as they are special-name methods.
    /// Operators and add_ methods are special too but stay in the test.
    /// </summary>
    private static bool IsAccessor(MemberInfo member) => member is MethodInfo { IsSpecialName: true } method && !method.Name.StartsWith("op_", StringComparison.Ordinal)
        && !method.Name.StartsWith("add_", StringComparison.Ordinal);

    private static string Pick(Random random) => Hostile[random.Next(Hostile.Length)];

    /// <summary>Puts back the static fields and properties that the calls replace, for the tests that run after this one.</summary>
    private sealed class KeptStatics : IDisposable
    {
        private const BindingFlags Statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;

        private readonly List<(FieldInfo Field, object? Value)> _fields = [];

        public KeptStatics(IEnumerable<Type> types)
        {
            foreach (Type type in types.Where(type => !type.ContainsGenericParameters))
            {
                // DeclaredOnly hides inherited statics, so the walk visits each base class in turn
                // and stops where another assembly begins.
                for (Type? owner = type; owner is not null && owner.Assembly == type.Assembly; owner = owner.BaseType)
                {
                    if (owner.ContainsGenericParameters)
                        break;
                    // Constants and readonly fields cannot be set back through reflection, so they
                    // are left out. Static auto-properties are covered through their private
                    // backing fields.
                    _fields.AddRange(owner.GetFields(Statics).Where(field => !field.IsLiteral && !field.IsInitOnly).Select(field => (field, field.GetValue(null))));
                }
            }
        }

        public void Dispose()
        {
            // This restores which object a field holds, not the contents of that object. A base
            // class met through several types is stored several times, each time with the same
            // value.
            foreach ((FieldInfo field, object? value) in _fields)
                field.SetValue(null, value);
        }
    }

    private static string Shorten(string text) => text.Length > 300 ? text[..300] + "..." : text;
}
