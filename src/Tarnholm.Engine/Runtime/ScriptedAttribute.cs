namespace Tarnholm.Engine;

/// <summary>
/// Opens a type to scripts. Without names, scripts see every public member and nested type that the type declares;
/// with names, only those. A named nested type shows all of itself unless it carries this attribute too.
/// An override counts as the member that it overrides, and a property or event brings its accessors.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class ScriptedAttribute(params string[] members) : Attribute
{
    /// <summary>Names no member: scripts may name the type, to find a component of it, but use none of its own members.</summary>
    public const string NoMembers = "";

    /// <summary>Names the constructors in a list.</summary>
    public const string Construction = ".ctor";

    /// <summary>The members that scripts see; empty for all of them.</summary>
    public IReadOnlyList<string> Members { get; } = members;

    public bool ShowsAll => Members.Count == 0;

    /// <summary>Whether scripts may see the member of that name, which the type declares.</summary>
    public bool Shows(string name) => ShowsAll || Members.Contains(name);
}
