/*
 * Binds one animated property to the scene object and component that hold it, and writes sampled
 * values there. Find resolves a track's path and gives null when a needed component is missing;
 * the animator keeps the result by channel and calls Apply for each track it poses. Within a frame
 * layer 0 has to come before layer 1, which blends from what layer 0 left in _base.
 */
namespace Tarnholm.Engine;

/// <summary>The property that a channel drives, found once for each animator.</summary>
internal sealed class AnimationTarget
{
    private readonly AnimatedProperty _property;
    private readonly SceneObject _node;
    private readonly IHasSprite? _sprite;
    private readonly IHasColor? _color;
    private readonly IHasAlpha? _alpha;

    // What layer 0 last asked for, or the value found at first; the weighted layer blends from it.
    private Vector4 _base;

    private AnimationTarget(SceneObject node, AnimatedProperty property)
    {
        (_node, _property) = (node, property);
        (_sprite, _color, _alpha) = (node.GetComponent<IHasSprite>(), node.GetComponent<IHasColor>(), node.GetComponent<IHasAlpha>());
        // Matters when only layer 1 drives the property: with an alpha of 0.4 here, a track value
        // of 1 and weight 0.5, the result is 0.7.
        _base = property switch
        {
            AnimatedProperty.Position => new Vector4(node.Transform.LocalPosition, 0),
            AnimatedProperty.Scale => new Vector4(node.Transform.LocalScale, 0),
            AnimatedProperty.Rotation => new Vector4(node.Transform.LocalRotation),
            AnimatedProperty.Color => _color?.Color.ToVector() ?? Vector4.One,
            AnimatedProperty.Alpha => new Vector4(_alpha?.Alpha ?? _color?.Color.A ?? 1),
            _ => new Vector4(node.IsActive ? 1 : 0),
        };
    }

    /// <summary>Null when the track's object, or the component that it needs, is missing.</summary>
    public static AnimationTarget? Find(SceneObject root, AnimationTrack track)
    {
        if (root.FindChild(track.Path) is not { } node)
            return null;
        var target = new AnimationTarget(node, track.Property);
        // The constructor tolerates missing components, so they are checked here. The
        // null-forgiving accesses in Apply and Write rely on this.
        return track.Property switch
        {
            AnimatedProperty.Sprite when target._sprite is null => null,
            AnimatedProperty.Color when target._color is null => null,
            AnimatedProperty.Alpha when target._color is null && target._alpha is null => null,
            _ => target,
        };
    }

    public void Apply(AnimationTrack track, float time, int layer, float weight)
    {
        // The animator keeps this target after its object dies, so every later call has to stop
        // here.
        if (_node.IsDestroyed)
            return;
        // Layer 0 stores its value unblended and ignores the weight. Sprites cannot be mixed, so a
        // weight below 0.5 leaves the current one.
        if (_property != AnimatedProperty.Sprite)
            Write(layer == 0 ? _base = track.ValueAt(time) : Vector4.Lerp(_base, track.ValueAt(time), weight));
        else if (weight >= 0.5f)
            _sprite!.Sprite = track.SpriteAt(time);
    }

    private void Write(Vector4 value)
    {
        Transform transform = _node.Transform;
        switch (_property)
        {
            // Tracks hold only X and Y, so the object's own depth is kept.
            case AnimatedProperty.Position: transform.LocalPosition = new Vector3(value.X, value.Y, transform.LocalPosition.Z); break;
            case AnimatedProperty.Scale: transform.LocalScale = new Vector3(value.X, value.Y, 1); break;
            case AnimatedProperty.Rotation: transform.LocalRotation = value.X; break;
            case AnimatedProperty.Color: _color!.Color = Color.FromVector(value); break;
            case AnimatedProperty.Alpha when _alpha is not null: _alpha.Alpha = value.X; break;
            case AnimatedProperty.Alpha: _color!.Color = _color.Color.WithAlpha(value.X); break;
            // A blend from 1 to 0 at weight 0.6 gives 0.4, which switches the object off.
            case AnimatedProperty.Active: _node.IsActive = value.X >= 0.5f; break;
        }
    }
}
