using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>
/// An object's place in the hierarchy and in space. Space is a plane with y up and rotation about z only;
/// z is a depth that adds up from parent to child.
/// </summary>
[Scripted(
    nameof(Parent), nameof(ChildCount), nameof(GetChild), nameof(Find), nameof(Position), nameof(LocalPosition), nameof(LocalScale), nameof(SiblingIndex))]
public class Transform : Component
{
    private List<Transform> _children = [];
    private Vector3 _localPosition;
    private Vector3 _localScale = Vector3.One;
    private float _localRotation;

    private bool _worldIsStale = true;
    private Matrix3x2 _toWorld;
    private float _worldZ;

    /// <summary>Grows whenever any object gains, loses or reorders a child, so that cached orders can tell when they are stale.</summary>
    public static int HierarchyVersion { get; private set; }

    /// <summary>
    /// Grows whenever this object or any object below it gains, loses or reorders a child, or one is switched on or off,
    /// or a widget's text, picture or another value of its look changes.
    /// </summary>
    [NotStored]
    public int TreeVersion { get; private set; }

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    /// <summary>The children without an enumerator. Not to be held while they may change.</summary>
    public ReadOnlySpan<Transform> ChildSpan => CollectionsMarshal.AsSpan(_children);

    public int ChildCount => _children.Count;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            MoveTo(value);
            OnMoved();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = value;
            MarkStale();
        }
    }

    /// <summary>The position in the world.</summary>
    [NotStored]
    public Vector3 Position
    {
        get => new(ToWorld.Translation, _worldZ);
        set => LocalPosition = Parent?.PointFromWorld(value) ?? value;
    }

    /// <summary>The rotation in the world: degrees, counter-clockwise.</summary>
    [NotStored]
    public float Rotation
    {
        get => _localRotation + (Parent?.Rotation ?? 0);
        set => LocalRotation = value - (Parent?.Rotation ?? 0);
    }

    /// <summary>The product of all scales from the root down; exact unless a rotated child has an unevenly scaled parent.</summary>
    public Vector3 WorldScale => _localScale * (Parent?.WorldScale ?? Vector3.One);

    public Matrix3x2 ToWorld
    {
        get
        {
            if (_worldIsStale)
                RefreshWorld();
            return _toWorld;
        }
    }

    /// <summary>The place among the parent's children, or among the scene's roots. Values beyond the ends mean the ends.</summary>
    [NotStored]
    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            List<Transform> siblings = Siblings;
            if (!siblings.Remove(this))
                return;
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            NoteChildrenChanged(Parent);
        }
    }

    /// <summary>The names from the root down, joined by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    private List<Transform> Siblings => Parent?._children ?? Scenes.RootList;

    public Transform GetChild(int index) => _children[index];

    /// <summary>A child by name or by a path such as "root/bar", active or not. ".." steps up; "" and "." mean this one.</summary>
    public Transform? Find(string path)
    {
        Transform? node = this;
        foreach (Range range in path.AsSpan().Split('/'))
        {
            node = path.AsSpan(range) switch
            {
                "" or "." => node,
                ".." => node?.Parent,
                var name => node?.ChildNamed(name),
            };
        }
        return node;
    }

    /// <summary>True for the ancestor itself too.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Becomes the last child of <paramref name="parent"/>, or a root when that is null.</summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent || IsDestroyed)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new ArgumentException($"{Name} cannot become its own descendant.", nameof(parent));

        (Vector3 position, float rotation, Vector3 scale) = (Position, Rotation, WorldScale);
        Detach();
        Link(parent);
        if (keepWorldPlacement)
        {
            Vector3 parentScale = parent?.WorldScale ?? Vector3.One;
            LocalScale = parentScale is { X: not 0, Y: not 0, Z: not 0 } ? scale / parentScale : _localScale;
            Rotation = rotation;
            Position = position;
        }
        SceneObject.RefreshActive();
        NotifyAncestry();
    }

    public Vector3 PointToWorld(Vector3 local) => new(Vector2.Transform(local.XY(), ToWorld), _worldZ + local.Z);

    /// <summary>Where a scale of zero has flattened the space, every point maps to the origin.</summary>
    public Vector3 PointFromWorld(Vector3 world) =>
        new(Matrix3x2.Invert(ToWorld, out Matrix3x2 fromWorld) ? Vector2.Transform(world.XY(), fromWorld) : Vector2.Zero, world.Z - _worldZ);

    /// <summary><see cref="LocalPosition"/> or <see cref="Position"/> was set from outside.</summary>
    protected virtual void OnMoved() { }

    /// <summary>This transform was attached to a parent (or to none), at its making too.</summary>
    protected virtual void OnAttached() { }

    /// <summary>Sets the local position without raising <see cref="OnMoved"/>.</summary>
    protected void MoveTo(Vector3 localPosition)
    {
        _localPosition = localPosition;
        MarkStale();
    }

    internal void Attach(Transform? parent)
    {
        Link(parent);
        SceneObject.RefreshActive();
    }

    internal void Detach()
    {
        Transform? parent = Parent;
        Siblings.Remove(this);
        Parent = null;
        NoteChildrenChanged(parent);
    }

    internal void TakePlaceOf(Transform old)
    {
        (Parent, _children, _localScale, _localRotation) = (old.Parent, old._children, old._localScale, old._localRotation);
        if (old.SiblingIndex is >= 0 and int index)
            Siblings[index] = this;
        OnAttached();
        LocalPosition = old._localPosition;
        foreach (Transform child in _children)
        {
            child.Parent = this;
            child.MarkStale();
            child.OnAttached();
        }
        old.End();
        NoteChildrenChanged(Parent);
    }

    private static void NoteChildrenChanged(Transform? parent)
    {
        HierarchyVersion++;
        parent?.NoteTreeChanged();
        parent?.SceneObject.Notify(Hook.Children);
    }

    internal void NoteTreeChanged()
    {
        for (Transform? node = this; node is not null; node = node.Parent)
            node.TreeVersion++;
    }

    private void Link(Transform? parent)
    {
        ObjectDisposedException.ThrowIf(parent is { IsDestroyed: true }, typeof(Transform));
        Parent = parent;
        if (parent is not null || !SceneObject.IsPrototype)
            Siblings.Add(this);
        MarkStale();
        OnAttached();
        NoteChildrenChanged(parent);
    }

    private void NotifyAncestry()
    {
        SceneObject.Notify(Hook.Ancestry);
        for (int i = 0; i < _children.Count; i++)
            _children[i].NotifyAncestry();
    }

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (Transform child in _children)
        {
            if (name.SequenceEqual(child.Name))
                return child;
        }
        return null;
    }

    // A stale transform has only stale descendants, so the walk stops at the first one.
    private void MarkStale()
    {
        if (_worldIsStale)
            return;
        _worldIsStale = true;
        foreach (Transform child in _children)
            child.MarkStale();
    }

    private void RefreshWorld()
    {
        (float sin, float cos) = _localRotation == 0 ? (0, 1) : float.SinCosPi(_localRotation / 180);
        _toWorld = new Matrix3x2(
            cos * _localScale.X, sin * _localScale.X,
            -sin * _localScale.Y, cos * _localScale.Y,
            _localPosition.X, _localPosition.Y);
        _worldZ = _localPosition.Z;
        if (Parent is not null)
        {
            _toWorld *= Parent.ToWorld;
            _worldZ += Parent._worldZ;
        }
        _worldIsStale = false;
    }
}
