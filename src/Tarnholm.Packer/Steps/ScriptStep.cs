/*
 * Compiles each Lua file without running it, which needs no libraries, and stores its source text
 * if that succeeds. One Lua state serves all the files.
 */
using System.Text.RegularExpressions;

namespace Tarnholm.Packer;

/// <summary>Lua scripts are compiled once, to catch syntax errors, and stored as enciphered source under their file names.</summary>
internal static partial class ScriptStep
{
    public static void Run(ContentPack pack)
    {
        using var lua = new KeraLua.Lua(openLibs: false) { Encoding = System.Text.Encoding.UTF8 };
        pack.ForEachFile("scripts", "*.lua", file =>
        {
            string source = pack.Sources.ReadText(file);
            // The "=" makes the chunk name empty, so an error reads ":12: reason", as LuaError
            // expects.
            string? error = lua.LoadString(source, "=") == KeraLua.LuaStatus.OK ? null : lua.ToString(-1);
            // Loading leaves a function or a message on the stack, which would otherwise grow with
            // each file.
            lua.SetTop(0);
            if (error is not null && LuaError().Match(error) is var match)
                throw new ContentException($"{file}:{match.Groups["line"]}", match.Groups["reason"].Value);
            pack.AddEnciphered(SourceTree.BundleOf("scripts", file), Path.GetFileName(file), source, SourceTree.Origin(file));
        });
    }

    [GeneratedRegex(@":(?<line>\d+): (?<reason>.*)")]
    private static partial Regex LuaError();
}
