/*
 * Carries values across the border between Lua's stack and the program. Push and Return send a
 * value out, as a plain Lua value where there is one and otherwise as a proxy for it or its
 * read-only view. The way in has two stages that must agree: Cost rates how well a stack slot fits
 * a type, and Read asks Cost before it converts. Overloads are chosen by the sum of these costs,
 * so a change to what Read accepts belongs in Cost too. Tables are held by registry reference, or
 * copied when a collection is wanted.
 */
using System.Collections;
using System.Globalization;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>Converts between Lua values and the program's. Only raw table access is used here, so nothing can raise a Lua error.</summary>
internal sealed class LuaValues(LuaState state, ScriptCatalog catalog)
{
    /// <summary>The cost of a conversion that is not possible. Of several overloads the cheapest is called.</summary>
    public const int Impossible = 1 << 20;

    /// <summary>
    /// Costs are added up over a call's arguments, so the gaps matter. Lossy lies above Boxed, so
    /// an overload taking object beats one that would cut off a fraction: 2.5 costs 12 for int, 8
    /// for object and 0 for double.
    /// </summary>
    private const int Exact = 0, Close = 1, Widened = 3, Boxed = 8, Lossy = 12;

    private readonly LuaDelegates _delegates = new();
    private readonly ReadOnlyViews _views = new();

    public LuaProxies Proxies { get; } = new();

    /// <summary>
    /// The count is 1 for null too, which is pushed as nil, so callers can add up results without
    /// looking at them.
    /// </summary>
    public int Return(Lua lua, object? value)
    {
        Push(lua, value);
        return 1;
    }

    public void Push(Lua lua, object? value)
    {
        switch (value)
        {
            case null: lua.PushNil(); break;
            case bool flag: lua.PushBoolean(flag); break;
            case string text: lua.PushString(text); break;
            case char character: lua.PushString(character.ToString()); break;
            case float number: lua.PushNumber(number); break;
            case double number: lua.PushNumber(number); break;
            // Lua integers are signed 64-bit, so the bits are kept and the upper half turns
            // negative: 18446744073709551615 arrives as -1.
            case ulong number: lua.PushInteger(unchecked((long)number)); break;
            case int or uint or long or short or ushort or byte or sbyte or Enum:
                lua.PushInteger(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // An id has meaning only in the registry of the state that issued it. A dead
            // reference, or one from another state, falls through to the next case and becomes
            // nil.
            case LuaReference reference when reference.IsAlive && reference.State == state:
                lua.RawGetInteger(LuaRegistry.Index, reference.Id);
                break;
            case LuaReference: lua.PushNil(); break;
            // A type travels as its ScriptClass, which the inner Push sends on to the default
            // case.
            case Type type: Push(lua, catalog.IsExposed(type) ? catalog.ClassOf(type) : null); break;
            default: Proxies.Push(lua, _views.Of(value)); break;
        }
    }

    /// <summary>How well the value at that index fits the type.</summary>
    public int Cost(Lua lua, int index, Type type)
    {
        LuaType kind = lua.Type(index);
        // Nil fits whatever can hold null. A plain bool takes it as false, but at the price of
        // Lossy, so that an overload with a nullable parameter wins; int and other value types
        // refuse it.
        if (kind is LuaType.Nil or LuaType.None)
            return !type.IsValueType || Nullable.GetUnderlyingType(type) is not null ? Close : type == typeof(bool) ? Lossy : Impossible;
        if (type == typeof(object))
            return kind == LuaType.Thread ? Impossible : Boxed;

        type = Nullable.GetUnderlyingType(type) ?? type;
        return kind switch
        {
            LuaType.Boolean when type == typeof(bool) => Exact,
            LuaType.Number => NumberCost(lua.IsInteger(index), type),
            LuaType.String when type == typeof(string) => Exact,
            LuaType.String when type == typeof(byte[]) || (type == typeof(char) && lua.ToString(index, false).Length == 1) => Widened,
            LuaType.Function when type == typeof(LuaFunction) => Exact,
            LuaType.Function when type.IsSubclassOf(typeof(MulticastDelegate)) => Close,
            LuaType.Table when type == typeof(LuaTable) => Exact,
            LuaType.Table when CollectionFor(type) is not null => Widened,
            LuaType.UserData => ObjectCost(Proxies.Get(lua, index), type),
            _ => Impossible,
        };
    }

    /// <exception cref="LuaException">The value does not fit the type.</exception>
    public object? Read(Lua lua, int index, Type type)
    {
        // The conversions below rely on this test: taking the first character for a char, for
        // instance, needs the length of 1 that Cost demands.
        if (Cost(lua, index, type) == Impossible)
            throw new LuaException($"{type.Name} expected, got {Describe(lua, index)}");
        if (lua.IsNoneOrNil(index))
            return type == typeof(bool) ? false : null;

        type = Nullable.GetUnderlyingType(type) ?? type;
        // When object is wanted, neither the delegate nor the collection case applies, so a
        // function becomes a LuaFunction and a table a LuaTable. ReadCollection gets an absolute
        // index because it pushes onto the stack, which would shift a relative one.
        return lua.Type(index) switch
        {
            LuaType.Boolean => lua.ToBoolean(index),
            LuaType.Number => ReadNumber(lua, index, type),
            LuaType.String when type == typeof(byte[]) => lua.ToBuffer(index, false),
            LuaType.String when type == typeof(char) => lua.ToString(index, false)[0],
            LuaType.String => lua.ToString(index, false),
            LuaType.Function when type.IsSubclassOf(typeof(MulticastDelegate)) =>
                _delegates.Get(lua.ToPointer(index), type, () => new LuaFunction(state, Ref(lua, index))),
            LuaType.Function => new LuaFunction(state, Ref(lua, index)),
            LuaType.Table when CollectionFor(type) is { } collection => ReadCollection(lua, lua.AbsIndex(index), collection, type),
            LuaType.Table => new LuaTable(state, Ref(lua, index), lua.ToPointer(index)),
            _ => Proxies.Get(lua, index) switch
            {
                ScriptClass scriptClass when type == typeof(Type) => scriptClass.Type,
                Vector2 flat when type == typeof(Vector3) => new Vector3(flat, 0),
                Vector3 deep when type == typeof(Vector2) => new Vector2(deep.X, deep.Y),
                var target => target,
            },
        };
    }

    public string Describe(Lua lua, int index) => Proxies.Get(lua, index) switch
    {
        ScriptClass scriptClass => scriptClass.ToString(),
        { } target => target.GetType().Name,
        null => lua.Type(index) == LuaType.UserData ? "a destroyed object" : lua.TypeName(lua.Type(index)),
    };

    /// <summary>
    /// Lua's Ref pops the value it stores, so a copy is pushed for it and the caller's slot stays
    /// as it was.
    /// </summary>
    private static int Ref(Lua lua, int index)
    {
        lua.PushCopy(index);
        return lua.Ref(LuaRegistry.Index);
    }

    /// <summary>
    /// An enum reports the type code of its underlying type, hence the IsEnum test: an integer
    /// costs 0 for int but 1 for an enum. A number given for a string costs 13, more than Boxed, so
    /// an object overload is preferred. Bool, char and decimal lie outside the range and are
    /// refused.
    /// </summary>
    private static int NumberCost(bool isInteger, Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.Int32 when isInteger && !type.IsEnum => Exact,
        >= TypeCode.SByte and <= TypeCode.UInt64 => isInteger ? Close : Lossy,
        TypeCode.Double => isInteger ? Widened : Exact,
        TypeCode.Single => isInteger ? Widened + Close : Close,
        TypeCode.String => Lossy + Close,
        _ => Impossible,
    };

    /// <summary>
    /// Object as the wanted type never gets here, since Cost settles it earlier. Widening a Vector2
    /// loses nothing, while the reverse drops Z and so costs as much as cutting a fraction.
    /// </summary>
    private static int ObjectCost(object? target, Type type) => target switch
    {
        null => Impossible,
        ScriptClass => type == typeof(Type) ? Exact : Impossible,
        _ when target.GetType() == type => Exact,
        _ when type.IsInstanceOfType(target) => Close,
        Vector2 when type == typeof(Vector3) => Widened,
        Vector3 when type == typeof(Vector2) => Lossy,
        _ => Impossible,
    };

    private static object ReadNumber(Lua lua, int index, Type type)
    {
        // ToString turns a number into a string within its stack slot. Working on a copy keeps the
        // argument a number, and keeps the key intact while ReadCollection walks a table with
        // Next.
        if (type == typeof(string))
        {
            lua.PushCopy(index);
            string text = lua.ToString(-1, false);
            lua.Pop(1);
            return text;
        }

        object number = lua.IsInteger(index) ? lua.ToInteger(index) : (object)lua.ToNumber(index);
        if (type == typeof(object))
            return number;
        // Convert would round to the nearest whole number; cutting first turns 2.9 into 2 and -2.9
        // into -2.
        if (number is double fraction && type != typeof(double) && type != typeof(float))
            number = Math.Truncate(fraction);
        // The counterpart of Push's ulong case: Convert would reject -1 as an overflow, so its
        // bits are reinterpreted.
        if (number is long bits && type == typeof(ulong))
            return unchecked((ulong)bits);
        try
        {
            return type.IsEnum
                ? Enum.ToObject(type, Convert.ToInt64(number, CultureInfo.InvariantCulture))
                : Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            // Cost looks at the type and not at the size of the number: 300 costs 1 for a byte and
            // fails only here.
            throw new LuaException(FormattableString.Invariant($"{number} is outside the range of {type.Name}"));
        }
    }

    /// <summary>The list or dictionary class that a table is copied into to serve as the type, if there is one.</summary>
    private static Type? CollectionFor(Type type)
    {
        // The generic arguments only suggest a class, and the test below decides. IEnumerable of
        // int accepts a List of int, while a Func with two arguments suggests a Dictionary and is
        // turned down. Arrays skip that test because ReadCollection copies the list into one.
        Type? collection = (type.IsSZArray ? [type.GetElementType()!] : type.GenericTypeArguments) switch
        {
            [var item] => typeof(List<>).MakeGenericType(item),
            [var key, var value] => typeof(Dictionary<,>).MakeGenericType(key, value),
            _ => null,
        };
        return type.IsSZArray || type.IsAssignableFrom(collection) ? collection : null;
    }

    private object ReadCollection(Lua lua, int table, Type collectionType, Type wanted)
    {
        // Room for a key, its value and the temporary copies that reading them pushes; a nested
        // collection reserves its own.
        lua.CheckStack(4);
        Type[] parts = collectionType.GenericTypeArguments;
        object collection = Activator.CreateInstance(collectionType)!;
        if (collection is IDictionary map)
        {
            // Next needs the previous key on top, so only the value is popped. Keys that convert
            // to the same one overwrite each other: 1 and "1" share an entry when the keys are
            // strings.
            for (lua.PushNil(); lua.Next(table); lua.Pop(1))
                map[Read(lua, -2, parts[0])!] = Read(lua, -1, parts[1]);
            return map;
        }

        var list = (IList)collection;
        // Runs from 1 to the raw length, so named fields are ignored. A nil on the way becomes
        // null in a list of strings and an error in a list of ints.
        for (int i = 1, count = lua.RawLen(table); i <= count; i++)
        {
            lua.RawGetInteger(table, i);
            list.Add(Read(lua, -1, parts[0]));
            lua.Pop(1);
        }
        if (!wanted.IsSZArray)
            return list;
        var array = Array.CreateInstance(parts[0], list.Count);
        list.CopyTo(array, 0);
        return array;
    }
}
