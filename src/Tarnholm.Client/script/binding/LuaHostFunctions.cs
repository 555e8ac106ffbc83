/*
 * Carries out what Lua does with a proxy: reading, writing, calling, arithmetic, comparing and
 * walking. LuaState puts each entry of All into the table it hands to the prelude, in a wrapper
 * that pushes true ahead of the results, or false and a message when the body throws. A body
 * therefore reads its arguments from the stack, pushes its results and returns their count, and
 * throws to raise an error. A method call takes two steps: Index gives the method's number, and
 * the call entry takes that number followed by the arguments.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>What the prelude calls to work with proxies. Lists and arrays are numbered from 1 here, like Lua's own sequences.</summary>
internal sealed class LuaHostFunctions(LuaValues values, ScriptCatalog catalog, Func<string, byte[]?> readScript, Func<DateTimeOffset> now)
{
    /// <summary>
    /// Reflection would otherwise wrap a LuaException in a TargetInvocationException, and the
    /// state, which passes on the bare message of a LuaException only, would give the script the
    /// whole exception text.
    /// </summary>
    private const BindingFlags Unwrapped = BindingFlags.DoNotWrapExceptions;

    public Dictionary<string, Func<Lua, int>> All => new()
    {
        ["index"] = Index,
        ["assign"] = Assign,
        ["call"] = lua => catalog.Methods[(int)lua.ToInteger(1)].Call(lua, 2, values),
        ["invoke"] = Invoke,
        ["operate"] = Operate,
        ["length"] = lua => values.Return(lua, Target(lua) is ICollection collection ? collection.Count : Items(lua).Cast<object>().Count()),
        ["entries"] = Entries,
        ["equals"] = lua => values.Return(lua, values.Proxies.Get(lua, 1) is ValueType value && value.Equals(values.Proxies.Get(lua, 2))),
        ["describe"] = Describe,
        ["release"] = Release,
        ["source"] = Source,
        ["print"] = Print,
        ["now"] = lua => values.Return(lua, now().ToUnixTimeSeconds()),
    };

    private object Target(Lua lua) => values.Proxies.Get(lua, 1) ?? throw new LuaException("attempt to use a destroyed object");

    private IEnumerable Items(Lua lua) => Target(lua) as IEnumerable ?? throw new LuaException($"{values.Describe(lua, 1)} is not a collection");

    /// <summary>
    /// A number could be read as a string too, so the type is tested first: a numeric key has to
    /// reach the list or dictionary instead. A class proxy is searched for statics, any other for
    /// instance members.
    /// </summary>
    private object? FindMember(object target, Lua lua, int nameIndex) => lua.Type(nameIndex) != LuaType.String
        ? null
        : (target as ScriptClass ?? catalog.ClassOf(target.GetType())).Find(lua.ToString(nameIndex, false), isStatic: target is ScriptClass);

    private LuaException NoMember(Lua lua, string kind) =>
        new($"{values.Describe(lua, 1)} has no {kind} '{(lua.IsStringOrNumber(2) ? lua.ToString(2, false) : values.Describe(lua, 2))}'");

    /// <summary>Returns the value; or, for a method, nil and the method's number.</summary>
    private int Index(Lua lua)
    {
        // The one question that an object still answers once it has been forgotten.
        if (values.Proxies.Get(lua, 1) is null && lua.Type(2) == LuaType.String && lua.ToString(2, false) == nameof(EngineObject.IsDestroyed))
            return values.Return(lua, true);

        object target = Target(lua);
        switch (FindMember(target, lua, 2))
        {
            case ScriptMethod method:
                return values.Return(lua, null) + values.Return(lua, method.Id);
            case ScriptClass nested:
                return values.Return(lua, nested);
            // For a static variable the target is the ScriptClass, which reflection ignores.
            case FieldInfo variable:
                return values.Return(lua, variable.GetValue(target));
            case PropertyInfo { GetMethod.IsPublic: true } property:
                return values.Return(lua, property.GetValue(target, Unwrapped, null, null, CultureInfo.InvariantCulture));
        }
        // No readable member matched, so the key is tried as an entry. In a list of 3, number 3
        // gives the last item, 4 gives nil and 0 throws in ListIndex.
        return values.Return(lua, target switch
        {
            IDictionary map => map[ReadEntryPart(lua, 2, map, 0)!],
            IList list when lua.Type(2) == LuaType.Number => ListIndex(lua) is var index && index < list.Count ? list[index] : null,
            _ => throw NoMember(lua, "member"),
        });
    }

    private int Assign(Lua lua)
    {
        object target = Target(lua);
        // A member that exists but cannot be written ends at the default case, even on a
        // dictionary, because the entry cases require that no member was found.
        switch (FindMember(target, lua, 2))
        {
            case FieldInfo { IsInitOnly: false, IsLiteral: false } variable:
                variable.SetValue(target, values.Read(lua, 3, variable.FieldType));
                break;
            case PropertyInfo { SetMethod: { IsPublic: true } setter } property:
                object?[] args = [values.Read(lua, 3, property.PropertyType)];
                // Has to precede the call: when the check throws, the property keeps its value.
                catalog.CheckArguments(setter, args);
                setter.Invoke(target, Unwrapped, null, args, CultureInfo.InvariantCulture);
                break;
            case null when target is IDictionary { IsReadOnly: true } or IList { IsReadOnly: true }:
                throw new LuaException($"{values.Describe(lua, 1)} is read-only");
            case null when target is IDictionary map:
                map[ReadEntryPart(lua, 2, map, 0)!] = ReadEntryPart(lua, 3, map, 1);
                break;
            case null when target is IList list && lua.Type(2) == LuaType.Number:
                // An int array gives int as its element type, a List of strings gives string as
                // its type argument. The upper bound is left to the list, which throws past its
                // end, so a script cannot append this way.
                list[ListIndex(lua)] = values.Read(lua, 3, list.GetType().GetElementType() ?? list.GetType().GenericTypeArguments[0]);
                break;
            default:
                throw NoMember(lua, "writable member");
        }
        return 0;
    }

    /// <summary>
    /// Converting to the declared type matters for keys: Lua integers are 64-bit, and a boxed long
    /// 5 would not match the int key 5.
    /// </summary>
    private object? ReadEntryPart(Lua lua, int index, IDictionary map, int part) =>
        values.Read(lua, index, map.GetType().GenericTypeArguments is { Length: 2 } parts ? parts[part] : typeof(object));

    private int ListIndex(Lua lua) =>
        (int)values.Read(lua, 2, typeof(int))! is var number and >= 1 ? number - 1 : throw new LuaException("lists are numbered from 1");

    private int Invoke(Lua lua)
    {
        switch (Target(lua))
        {
            // A struct need not declare a constructor without parameters, so a call with nothing
            // but the class on the stack is served here.
            case ScriptClass { Type.IsValueType: true } structure when lua.GetTop() == 1:
                return values.Return(lua, Activator.CreateInstance(structure.Type));
            // Has to stand before the general class case, which would call the constructor.
            case ScriptClass { Type: var type } when type.IsSubclassOf(typeof(Delegate)):
                // Never its constructor, which takes the address of native code.
                return values.Return(lua, values.Read(lua, 2, type));
            case ScriptClass scriptClass:
                return scriptClass.Constructor.Call(lua, 2, values);
            case Delegate handler:
                // The delegate itself is at index 1, so the parameter at position 0 is read from
                // index 2.
                ParameterInfo[] parameters = handler.GetType().GetMethod(nameof(Action.Invoke))!.GetParameters();
                return values.Return(lua, handler.DynamicInvoke([.. parameters.Select(p => values.Read(lua, p.Position + 2, p.ParameterType))]));
            default:
                throw new LuaException($"attempt to call {values.Describe(lua, 1)}");
        }
    }

    private int Operate(Lua lua)
    {
        string name = lua.ToString(1, false);
        // Index 1 holds the operator's name and 2 and 3 the operands. In 2 * v the left one is a
        // number, so the class of v at index 3 supplies the method, which still receives both
        // operands in order.
        int operand = lua.Type(2) == LuaType.UserData ? 2 : 3;
        return values.Proxies.Get(lua, operand) is { } target && catalog.ClassOf(target.GetType()).Find(name, isStatic: true) is ScriptMethod method
            ? method.Call(lua, 2, values)
            : throw new LuaException($"attempt to do arithmetic on {values.Describe(lua, operand)}");
    }

    /// <summary>Returns the count, the keys and the values, so that a script may change a collection while it walks it.</summary>
    private int Entries(Lua lua)
    {
        IEnumerable items = Items(lua);
        // Copied once, before anything is pushed. The count is returned separately because a null
        // item leaves a hole in the Lua table, whose length is then unreliable: a, null, c still
        // counts 3.
        object?[] entries = [.. ((items as IDictionary)?.Values ?? items).Cast<object?>()];
        lua.PushInteger(entries.Length);
        PushSequence(lua, items is IDictionary map ? map.Keys : Enumerable.Range(1, entries.Length));
        PushSequence(lua, entries);
        return 3;
    }

    private void PushSequence(Lua lua, IEnumerable items)
    {
        lua.NewTable();
        int number = 0;
        foreach (object? item in items)
        {
            values.Push(lua, item);
            // Pops the value and leaves the table on top, ready for the next item or as the
            // result.
            lua.RawSetInteger(-2, ++number);
        }
    }

    private int Describe(Lua lua) => values.Return(lua, values.Proxies.Get(lua, 1) is { } target && catalog.IsExposed(target.GetType())
        ? Convert.ToString(target, CultureInfo.InvariantCulture)
        : values.Describe(lua, 1));

    /// <summary>
    /// Must run once per proxy: releasing overwrites the slot number with -1, and the freed slot
    /// may then serve another object.
    /// </summary>
    private int Release(Lua lua)
    {
        values.Proxies.Release(lua, 1);
        return 0;
    }

    private int Source(Lua lua)
    {
        string name = (string?)values.Read(lua, 1, typeof(string)) ?? "";
        // No result means that there is no such script, which stays distinct from an empty one,
        // returned as an empty string.
        if (readScript(name) is not { } source)
            return 0;
        lua.PushBuffer(source);
        return 1;
    }

    private static int Print(Lua lua)
    {
        // Only the first argument is read, and no metamethod is called, so the caller has to turn
        // values into text and join them beforehand.
        Log.Info(lua.ToString(1, false));
        return 0;
    }
}
