namespace Tarnholm.Client.BattleScreen;

/// <summary>On the field, place and depth are set apart.</summary>
internal static class FieldPlacing
{
    /// <summary>Sets the local z, which decides between equal orders: lower is nearer.</summary>
    public static void SetDepth(this Transform transform, float z) => transform.LocalPosition = transform.LocalPosition with { Z = z };

    /// <summary>Moves in the world and keeps the depth.</summary>
    public static void PlaceAt(this Transform transform, Vector2 position) => transform.Position = position.WithZ(transform.Position.Z);
}
