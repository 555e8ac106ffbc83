namespace Tarnholm.Engine;

/// <summary>The keys of one property of one object, at times given as fractions of the clip.</summary>
public sealed class AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector4[] _values = [];
    private readonly Sprite?[] _sprites = [];
    private readonly Ease _ease;

    /// <summary>Keys are a map from seconds to values, a list spread evenly over the clip, or one value.</summary>
    internal AnimationTrack(string path, AnimatedProperty property, DataNode keys, float clipLength, Ease ease, DataReader reader)
    {
        (Path, Property) = (path, property);
        bool stepped = property is AnimatedProperty.Sprite or AnimatedProperty.Active;
        _ease = stepped ? Ease.Step : ease;

        DataNode[] values = keys switch
        {
            DataMap map => [.. map.Select(key => key.Value)],
            DataList list => [.. list],
            _ => [keys],
        };
        // Each frame of a flip-book gets an equal share; the last key of a curve lies at the end.
        float gaps = Math.Max(1, stepped ? values.Length : values.Length - 1);
        _times = keys is DataMap timed
            ? [.. timed.Select(key => reader.Read<float>(new DataText(key.Key) { Origin = key.Value.Origin }) / clipLength)]
            : [.. values.Select((_, index) => index / gaps)];
        if (values.Length == 0 || !_times.SequenceEqual(_times.Order()))
            throw keys.Mistake("a track needs keys, in order of time");

        if (property == AnimatedProperty.Sprite)
            _sprites = [.. values.Select(reader.Read<Sprite?>)];
        else
            _values = [.. values.Select(value => ReadValue(value, reader))];
    }

    /// <summary>From the animator's object; empty for that object itself.</summary>
    public string Path { get; }

    public AnimatedProperty Property { get; }

    /// <summary>Tracks of a controller that drive the same thing have the same number.</summary>
    internal int Channel { get; set; }

    internal Sprite? SpriteAt(float time) => _sprites[KeyAt(time)];

    internal Vector4 ValueAt(float time)
    {
        int key = KeyAt(time);
        return key + 1 == _times.Length
            ? _values[key]
            : Vector4.Lerp(_values[key], _values[key + 1], _ease.Apply((time - _times[key]) / (_times[key + 1] - _times[key])));
    }

    private int KeyAt(float time)
    {
        int key = 0;
        while (key + 1 < _times.Length && _times[key + 1] <= time)
            key++;
        return key;
    }

    private Vector4 ReadValue(DataNode value, DataReader reader) => Property switch
    {
        AnimatedProperty.Position or AnimatedProperty.Scale => new Vector4(reader.Read<Vector2>(value), 0, 0),
        AnimatedProperty.Color => reader.Read<Color>(value).ToVector(),
        AnimatedProperty.Active => new Vector4(reader.Read<bool>(value) ? 1 : 0),
        _ => new Vector4(reader.Read<float>(value)),
    };
}
