namespace Tarnholm.Engine;

/// <summary>A named piece of content, shared by all who use it.</summary>
[Scripted(nameof(Name))]
public abstract class Asset(string name) : EngineObject
{
    public string Name { get; } = name;

    public void Destroy()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroy();
    }

    public override string ToString() => $"{GetType().Name} {Name}";

    protected virtual void OnDestroy() { }
}

/// <summary>A file carried in a bundle as it is: a script, a table, a movie.</summary>
public sealed class TextAsset(string name, byte[] bytes) : Asset(name)
{
    public byte[] Bytes { get; } = bytes;

    public string Text => System.Text.Encoding.UTF8.GetString(Bytes);
}
