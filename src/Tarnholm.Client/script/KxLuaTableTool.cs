/*
 * Registers a global Lua function that parses text such as {s001a=5,s001b={1=2}} in one pass.
 * ReadTable and ReadEntries call each other for nested tables, ReadScalar pushes keys and plain
 * values, and all share one position that only moves forward. A wrong character is logged and
 * gives the script no value; text that ends early or nests too deeply throws.
 */
using KeraLua;

namespace Tarnholm.Client.Script;

/// <summary>The scripts' "readLuaTable": turns the servers' brace table text into a Lua table, straight on the Lua stack.</summary>
public static class KxLuaTableTool
{
    public static void Register(LuaState state)
    {
        using LuaFunction function = state.CreateFunction(readLuaTable);
        state["readLuaTable"] = function;
    }

    private static int readLuaTable(Lua lua)
    {
        if (lua.IsNoneOrNil(1))
        {
            KxLogTool.e("KxLuaTableTool.readLuaTable text is null");
            return 0;
        }
        string text = lua.IsStringOrNumber(1) ? lua.ToString(1, false) : throw new LuaException("readLuaTable takes a string");
        // Returning 0 makes Lua drop whatever a failed parse left on the stack. Empty text ends
        // here too, without a log entry.
        return text.Length > 0 && new Reader(lua, text).ReadTable(depth: 1) ? 1 : 0;
    }

    private struct Reader(Lua lua, string text)
    {
        /// <summary>Far beyond any real message, and far short of the stack's end.</summary>
        private const int MaxDepth = 100;

        private const int StringPrefixLength = 3;

        private int _position;

        private readonly char Current => _position < text.Length ? text[_position] : throw EndedEarly();

        public bool ReadTable(int depth)
        {
            // An open level holds its table and a key while a nested value is built, so each level
            // asks for its own room.
            if (depth > MaxDepth || !lua.CheckStack(4))
                throw new LuaException("readLuaTable: the text is nested too deeply");

            lua.NewTable();
            if (text is not ['{', .., '}'])
                KxLogTool.eFormat("readLuaTable :{0} failed", text);
            else if (Expect('{') && Current != '}' && !ReadEntries(depth))
                return Fail();
            return Expect('}') || Fail();
        }

        private bool ReadEntries(int depth)
        {
            do
            {
                ReadScalar("=");
                if (!Expect('='))
                    return false;
                if (Current != '{')
                    ReadScalar(",}");
                else if (!ReadTable(depth + 1))
                    return false;
                // The stack holds table, key, value; this pops the last two and leaves the table
                // for the next entry. A repeated key keeps the later value.
                lua.RawSet(-3);
            }
            while (Expect(','));
            return true;
        }

        /// <summary>Pushes a string or a number, which is never NaN and so always fit to be a key.</summary>
        private void ReadScalar(string numberEnds)
        {
            if (Expect('s'))
            {
                // In "s001a=" the prefix "001" only tells empty from not empty; the text itself
                // runs to the next comma, equals sign or brace.
                bool isEmpty = KxConfTool.readInt(Take(_position + StringPrefixLength)) <= 0;
                int length = text.AsSpan(_position).IndexOfAny(",=}");
                lua.PushString(isEmpty ? "" : Take(length < 0 ? text.Length : _position + length));
                return;
            }

            // The search starts one character on, so a number has at least one character.
            int rest = _position < text.Length ? text.AsSpan(_position + 1).IndexOfAny(numberEnds) : -1;
            double number = KxConfTool.readDouble(Take(rest < 0 ? throw EndedEarly() : _position + 1 + rest));
            lua.PushNumber(number);
        }

        /// <summary>
        /// The range reads its start before the assignment moves it, so the slice begins at the old
        /// position.
        /// </summary>
        private string Take(int end) => end <= text.Length ? text[_position..(_position = end)] : throw EndedEarly();

        private bool Expect(char wanted)
        {
            if (Current != wanted)
                return false;
            _position++;
            return true;
        }

        /// <summary>
        /// Each enclosing level fails in turn, so one error logs once per open table.
        /// </summary>
        private readonly bool Fail()
        {
            KxLogTool.eFormat("解析:{0} index:{1} 错误", text, _position);
            return false;
        }

        private static LuaException EndedEarly() => new("readLuaTable: the text ends too early");
    }
}
