namespace Tarnholm.Engine;

/// <summary>What a track drives. Alpha goes to an <see cref="IHasAlpha"/> if the object has one, else to its colour.</summary>
public enum AnimatedProperty { Sprite, Position, Scale, Rotation, Color, Alpha, Active }

public interface IHasSprite
{
    Sprite? Sprite { get; set; }
}

public interface IHasColor
{
    Color Color { get; set; }
}

public interface IHasAlpha
{
    float Alpha { get; set; }
}
