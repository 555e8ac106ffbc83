using System.Reflection;

namespace Tarnholm.Client.Script;

/// <summary>
/// All that scripts can see: the game's and the engine's types that carry <see cref="ScriptedAttribute"/>, which says
/// which of their members show, the engine's enums, and the library's vectors.
/// </summary>
internal static class ExposedClasses
{
    private static readonly Type[] Library = [typeof(Vector2), typeof(Vector3), typeof(Vector4)];

    public static IEnumerable<Type> All =>
    [
        .. Scripted(typeof(GameClient).Assembly),
        .. Scripted(typeof(App).Assembly),
        .. typeof(App).Assembly.ExportedTypes.Where(type => type.IsEnum),
        .. Library,
    ];

    public static ScriptCatalog CreateCatalog() => new(All, ScriptPaths.Check);

    /// <summary>Nested types are reached through the type that holds them.</summary>
    private static IEnumerable<Type> Scripted(Assembly assembly) =>
        assembly.ExportedTypes.Where(type => !type.IsNested && type.IsDefined(typeof(ScriptedAttribute), inherit: false));
}
