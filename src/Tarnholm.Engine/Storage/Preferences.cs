/*
 * Keeps settings in one JSON object in memory and copies them to a file. Open loads that object
 * from its path, the getters read it, and a change edits it and marks it for the next Save, which
 * writes the whole object out. The fields are used under Gate, so threads never see a half-made
 * change. While there is no path, before Open or after a failed read, changes live only in memory.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Unicode;

namespace Tarnholm.Engine;

/// <summary>Small typed values that outlast the program. Changes are saved at the end of their frame. Any thread.</summary>
public static class Preferences
{
    private static readonly Lock Gate = new();
    private static JsonObject s_values = [];
    private static string? s_path;
    private static bool s_changed;
    private static bool s_lastSaveFailed;

    public static bool Has(string key)
    {
        lock (Gate)
            return s_values.ContainsKey(key);
    }

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static string GetString(string key, string fallback = "") => Get(key, fallback);

    public static void SetInt(string key, int value) => Change(values => values[key] = value);

    /// <summary>A value that is not finite is stored as 0.</summary>
    public static void SetFloat(string key, float value) => Change(values => values[key] = float.IsFinite(value) ? value : 0);

    public static void SetString(string key, string value) => Change(values => values[key] = value);

    public static void Remove(string key) => Change(values => values.Remove(key));

    public static void Clear() => Change(values => values.Clear());

    /// <summary>Writes pending changes now. False while the file lacks any; the write after the next change makes up for them.</summary>
    public static bool Save()
    {
        lock (Gate)
        {
            // The mark is cleared even if the write fails, so a full disk logs one error and not
            // one at each call. s_lastSaveFailed keeps the answer false until a later change is
            // written.
            if (s_changed)
                (s_changed, s_lastSaveFailed) = (false, !TryWrite());
            return !s_lastSaveFailed;
        }
    }

    internal static void Open(string path)
    {
        lock (Gate)
        {
            (s_path, s_values, s_changed, s_lastSaveFailed) = (path, [], false, false);
            try
            {
                // A missing file leaves the object empty. If a corrupt file cannot be moved aside,
                // the catch below drops the path, so that file is not overwritten.
                if (File.Exists(path))
                    s_values = Parse(File.ReadAllBytes(path)) ?? SetAside(path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // What could not be read must not be overwritten either.
                s_path = null;
                Log.Error($"The preferences could not be read, so changes will not be saved: {exception.Message}");
            }
        }
    }

    private static bool TryWrite()
    {
        if (s_path is null)
            return false;
        try
        {
            AtomicFile.Write(s_path, JsonSerializer.SerializeToUtf8Bytes(s_values));
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The preferences could not be saved: {exception.Message}");
            return false;
        }
    }

    /// <summary>
    /// Decoding would turn broken bytes into replacement characters and hide the damage, so they
    /// are checked first.
    /// </summary>
    private static JsonObject? Parse(byte[] bytes) => Utf8.IsValid(bytes) ? StrictJson.ParseObject(Encoding.UTF8.GetString(bytes)) : null;

    private static JsonObject SetAside(string path)
    {
        // Takes the first free number: with .corrupt1 already there, the file becomes .corrupt2.
        string aside = Enumerable.Range(1, int.MaxValue - 1).Select(n => $"{path}.corrupt{n}").First(candidate => !File.Exists(candidate));
        File.Move(path, aside);
        Log.Warning($"The preferences were corrupt and have been set aside as {Path.GetFileName(aside)}.");
        return [];
    }

    private static T Get<T>(string key, T fallback)
    {
        // A missing key, a JSON null or a value that does not convert to T gives the fallback.
        lock (Gate)
            return s_values[key] is JsonValue stored && stored.TryGetValue(out T? value) ? value : fallback;
    }

    private static void Change(Action<JsonObject> change)
    {
        lock (Gate)
        {
            change(s_values);
            // Set even if the value stays the same, so the next Save writes anyway.
            s_changed = true;
        }
    }
}
