/*
 * Calls .NET methods and constructors from Lua, picking at run time the overload that best fits
 * the arguments on the stack. Call takes off the receiver, has generic candidates closed with the
 * class passed in front, and compares the costs summed from LuaValues. Only the winner has its
 * arguments read, shown to the catalog's check and passed on, after which the results are pushed.
 * Cost and ReadArguments interpret the stack through the same helpers, Spreads and TakesDefault,
 * and must stay in step. Those measure from the stack's top, so reading an argument must leave the
 * top where it was.
 */
using System.Globalization;
using System.Reflection;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>
/// The overloads of one name. A generic overload takes its classes as its leading arguments;
/// 'out' parameters are left out of the call and, like 'ref' ones, come back as further results.
/// </summary>
internal sealed class ScriptMethod
{
    private readonly Type _owner;
    private readonly string _name;
    private readonly bool _hasReceiver;
    private readonly Overload[] _overloads;
    private readonly ScriptCatalog _catalog;

    public ScriptMethod(Type owner, string name, IEnumerable<MethodBase> overloads, bool hasReceiver, ScriptCatalog catalog)
    {
        (_owner, _name, _hasReceiver, _catalog) = (owner, name, hasReceiver, catalog);
        // Overloads that cannot be called are dropped here, so they appear neither in the choice
        // nor in the error text.
        _overloads = [.. overloads.Select(method => new Overload(method, hasReceiver)).Where(overload => overload.IsCallable)];
        // Taken before the Add, so the id equals this object's position in Methods. Removing or
        // reordering entries there would misdirect calls.
        Id = catalog.Methods.Count;
        catalog.Methods.Add(this);
    }

    public int Id { get; }

    /// <summary>Calls the best overload with the stack's values from <paramref name="first"/> on, and returns the number of results pushed.</summary>
    public int Call(Lua lua, int first, LuaValues values)
    {
        // Moves first past the receiver, which is why the message below looks back at first - 1. A
        // nil receiver fails the instance test as well.
        object? receiver = _hasReceiver ? values.Proxies.Get(lua, first++) : null;
        if (_hasReceiver && !_owner.IsInstanceOfType(receiver))
            throw new LuaException($"{_owner.Name}:{_name} was called on {values.Describe(lua, first - 1)}");

        (Overload? Overload, int First, int Cost) best = (null, 0, LuaValues.Impossible);
        foreach (Overload candidate in _overloads)
        {
            int start = first + candidate.TypeParameterCount;
            // The comparison is strict, so the earlier of two equally cheap overloads wins and an
            // impossible one is not taken. The class in front of a generic call is skipped and
            // adds no cost.
            if (candidate.Close(lua, first, values) is { } closed && closed.Cost(lua, start, values) is var cost && cost < best.Cost)
                best = (closed, start, cost);
        }
        if (best.Overload is { } chosen)
        {
            // Reading waits until the choice is made, because it can create registry references
            // and copy tables.
            object?[] args = chosen.ReadArguments(lua, best.First, receiver, values);
            // The check sees Type.Missing where a default will be used, null in an 'out' slot, and
            // an extension's receiver at index 0.
            _catalog.CheckArguments(chosen.Method, args);
            return chosen.Invoke(lua, receiver, args, values);
        }

        var given = Enumerable.Range(first, lua.GetTop() - first + 1).Select(index => values.Describe(lua, index));
        throw new LuaException(
            $"{_owner.Name}.{_name} does not take ({string.Join(", ", given)}); it has: {string.Join("; ", _overloads.Select(o => o.Method))}");
    }

    private sealed class Overload
    {
        private const int DefaultedCost = 1, SpreadCost = 2;

        private readonly bool _hasReceiver, _isExtension;
        private readonly ParameterInfo[] _parameters, _inputs;

        /// <summary>The element type of a trailing 'params' array.</summary>
        private readonly Type? _restType;

        /// <summary>
        /// Closed overloads by type argument. A null entry remembers that the class breaks a
        /// constraint, so the failed attempt is not repeated.
        /// </summary>
        private Dictionary<Type, Overload?>? _closed;

        public Overload(MethodBase method, bool hasReceiver)
        {
            (Method, _hasReceiver, _isExtension) = (method, hasReceiver, hasReceiver && method.IsStatic);
            _parameters = method.GetParameters();
            // What the script itself passes. For TryGet(string key, out int value) that is the key
            // alone, while _parameters keeps both because reflection wants the full array.
            _inputs = [.. _parameters.Skip(_isExtension ? 1 : 0).Where(parameter => !parameter.IsOut)];
            _restType = _inputs is [.., var last] && last.IsDefined(typeof(ParamArrayAttribute)) ? last.ParameterType.GetElementType() : null;
            TypeParameterCount = method.IsGenericMethodDefinition ? method.GetGenericArguments().Length : 0;
        }

        public MethodBase Method { get; }

        public int TypeParameterCount { get; }

        /// <summary>
        /// Close reads a single class, hence the limit of one type parameter. Arguments travel in
        /// an object array, which cannot hold ref structs; TypeOf strips the 'ref' so that a
        /// reference to one is caught too.
        /// </summary>
        public bool IsCallable => TypeParameterCount <= 1 && !_parameters.Any(p => TypeOf(p) is { IsByRefLike: true } or { IsPointer: true });

        /// <summary>This overload, made concrete with the class on the stack when it is generic; null when that does not fit.</summary>
        public Overload? Close(Lua lua, int index, LuaValues values)
        {
            if (TypeParameterCount == 0)
                return this;
            if (values.Proxies.Get(lua, index) is not ScriptClass { Type: var argument })
                return null;
            if ((_closed ??= []).TryGetValue(argument, out Overload? known))
                return known;
            try
            {
                // Built anew from the concrete method, so its parameter types name the real class
                // and its TypeParameterCount is 0.
                return _closed[argument] = new Overload(((MethodInfo)Method).MakeGenericMethod(argument), _hasReceiver);
            }
            catch (ArgumentException)
            {
                return _closed[argument] = null;
            }
        }

        public int Cost(Lua lua, int first, LuaValues values)
        {
            int count = lua.GetTop() - first + 1;
            bool spreads = Spreads(lua, first, values);
            if (count > _inputs.Length && !spreads)
                return LuaValues.Impossible;

            // For (string, params object[]) called with ("a", 1, 2), the string costs 0, the two
            // spread items 8 each and the spreading 2, so 18 in all; a plain (string, int, int)
            // costs 0 and wins. A missing argument without a default makes the sum impossible and
            // ends the loop.
            int cost = spreads ? SpreadCost : 0, fixedCount = _inputs.Length - (spreads ? 1 : 0);
            for (int i = 0; i < Math.Max(count, fixedCount) && cost < LuaValues.Impossible; i++)
            {
                cost += i >= fixedCount ? values.Cost(lua, first + i, _restType!)
                    : TakesDefault(lua, first + i, _inputs[i]) ? DefaultedCost
                    : i < count ? values.Cost(lua, first + i, TypeOf(_inputs[i]))
                    : LuaValues.Impossible;
            }
            return cost;
        }

        public object?[] ReadArguments(Lua lua, int first, object? receiver, LuaValues values)
        {
            var args = new object?[_parameters.Length];
            if (_isExtension)
                args[0] = receiver;
            bool spreads = Spreads(lua, first, values);
            for (int i = 0; i < _inputs.Length; i++)
            {
                // Position leads from the inputs back to the full parameter list, so 'out' slots
                // stay null until the call fills them. Type.Missing makes reflection put in the
                // declared default.
                args[_inputs[i].Position] = spreads && i == _inputs.Length - 1 ? ReadRest(lua, first + i, values)
                    : TakesDefault(lua, first + i, _inputs[i]) ? Type.Missing
                    : values.Read(lua, first + i, TypeOf(_inputs[i]));
            }
            return args;
        }

        public int Invoke(Lua lua, object? receiver, object?[] args, LuaValues values)
        {
            // Without this flag, an exception from the called method would arrive wrapped in a
            // TargetInvocationException.
            const BindingFlags flags = BindingFlags.DoNotWrapExceptions;
            object? result = Method is ConstructorInfo constructor
                ? constructor.Invoke(flags, null, args, CultureInfo.InvariantCulture)
                : Method.Invoke(receiver, flags, null, args, CultureInfo.InvariantCulture);

            int results = Method is MethodInfo method && method.ReturnType == typeof(void) ? 0 : values.Return(lua, result);
            // Reflection has written 'ref' and 'out' values back into args, and they follow the
            // return value in declared order. A bool TryGet(key, out value) thus gives 2 results;
            // an 'in' parameter gives none.
            foreach (ParameterInfo parameter in _parameters)
            {
                if (parameter.ParameterType.IsByRef && !parameter.IsIn)
                    results += values.Return(lua, args[parameter.Position]);
            }
            return results;
        }

        private static Type TypeOf(ParameterInfo parameter) =>
            parameter.ParameterType.IsByRef ? parameter.ParameterType.GetElementType()! : parameter.ParameterType;

        /// <summary>
        /// An explicit nil counts as left out: for a parameter declared as int n = 5, nil gives 5.
        /// </summary>
        private static bool TakesDefault(Lua lua, int index, ParameterInfo parameter) =>
            parameter.IsOptional && (index > lua.GetTop() || lua.IsNil(index));

        /// <summary>Whether the trailing arguments are the items of the 'params' array, and not the array itself.</summary>
        private bool Spreads(Lua lua, int first, LuaValues values)
        {
            // For params int[], the call (1) spreads, since a number is no array, and ({1, 2})
            // does not, since the table converts to one. A nil in the last place counts as an item
            // and not as a null array.
            int last = first + _inputs.Length - 1;
            return _restType is not null
                && (lua.GetTop() != last || lua.IsNil(last) || values.Cost(lua, last, _inputs[^1].ParameterType) == LuaValues.Impossible);
        }

        private Array ReadRest(Lua lua, int first, LuaValues values)
        {
            // Without the Max the length could be negative: (int a = 1, params int[] rest) called
            // with nothing would give -1.
            var rest = Array.CreateInstance(_restType!, Math.Max(0, lua.GetTop() - first + 1));
            for (int i = 0; i < rest.Length; i++)
                rest.SetValue(values.Read(lua, first + i, _restType!), i);
            return rest;
        }
    }
}
