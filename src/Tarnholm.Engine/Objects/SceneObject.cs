using System.Runtime.InteropServices;

namespace Tarnholm.Engine;

/// <summary>A named node of the scene: a transform and any number of components. Main thread only.</summary>
[Scripted(
    ScriptedAttribute.Construction, nameof(Name), nameof(Transform), nameof(IsActive), nameof(IsActiveInHierarchy), nameof(Find), nameof(FindChild), nameof(AddComponent), nameof(GetComponent), nameof(GetComponentInChildren), nameof(GetComponentsInChildren), nameof(SelfAndDescendants), nameof(Clone), nameof(Destroy), nameof(DestroyNow))]
public sealed class SceneObject : EngineObject
{
    private readonly List<Component> _components = [];
    private bool _isActive = true;
    private bool _dying;

    /// <summary>Makes an empty, active object at its parent's origin, or at the root of the active scene.</summary>
    public SceneObject(string name, Transform? parent = null)
        : this(name, parent, new Transform(), isPrototype: false)
    {
    }

    internal SceneObject(string name, Transform? parent, Transform transform, bool isPrototype)
    {
        Name = name;
        IsPrototype = isPrototype;
        Transform = transform;
        transform.SceneObject = this;
        transform.Attach(parent);
    }

    public string Name { get; set; }

    /// <summary>0 to 31; cameras choose what they draw by it.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>Part of a template's master copy, which belongs to no scene and never runs.</summary>
    public bool IsPrototype { get; }

    /// <summary>The object's own switch.</summary>
    public bool IsActive
    {
        get => _isActive;
        set
        {
            if (_isActive == value)
                return;
            _isActive = value;
            RefreshActive();
            Transform.NoteTreeChanged();
            Transform.Parent?.SceneObject.Notify(Hook.Children);
        }
    }

    /// <summary>The object and all of its ancestors are switched on.</summary>
    public bool IsActiveInHierarchy { get; private set; }

    /// <summary>Multiplies the pace of the animators on this object and below it; 0 holds them where they are.</summary>
    public float TimeScale { get; set; } = 1;

    /// <summary>The product of the object's and its ancestors' <see cref="TimeScale"/>.</summary>
    public float TimeScaleInHierarchy
    {
        get
        {
            float scale = TimeScale;
            for (Transform? node = Transform.Parent; node is not null && scale != 0; node = node.Parent)
                scale *= node.SceneObject.TimeScale;
            return scale;
        }
    }

    /// <summary>In the order they were added; the transform is not among them.</summary>
    public IReadOnlyList<Component> Components => _components;

    internal ReadOnlySpan<Component> ComponentSpan => CollectionsMarshal.AsSpan(_components);

    internal bool SurvivesScenes { get; private set; }

    /// <summary>The first active object with that name, or at the end of a path such as "Map/roles" that begins at such an object.</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        string[] parts = nameOrPath.Split('/', 2);
        return Scenes.AllObjects()
            .Where(candidate => candidate.Name == parts[0])
            .Select(candidate => parts.Length == 1 ? candidate : candidate.FindChild(parts[1]))
            .FirstOrDefault(found => found is { IsActiveInHierarchy: true });
    }

    /// <summary>A child by name or path, active or not.</summary>
    public SceneObject? FindChild(string path) => Transform.Find(path)?.SceneObject;

    /// <summary>Makes a new object whose transform is of a derived kind.</summary>
    public static SceneObject With<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform(), isPrototype: false);

    /// <summary>Returns the transform as the given kind, first replacing it, in place, when it is of another.</summary>
    public T UseTransform<T>() where T : Transform, new()
    {
        if (Transform is T same)
            return same;
        Transform old = Transform;
        var replacement = new T { SceneObject = this };
        Transform = replacement;
        replacement.TakePlaceOf(old);
        return replacement;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        Component component = AddDormant(type);
        if (!IsPrototype)
            component.Create();
        return component;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component that is a <typeparamref name="T"/>, which may be an interface or a kind of transform.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                return match;
        }
        return Transform as T;
    }

    public Component? GetComponent(Type type) => _components.Append(Transform).FirstOrDefault(type.IsInstanceOfType);

    /// <summary>Searches this object and then its ancestors.</summary>
    public T? GetComponentInParents<T>() where T : class
    {
        for (Transform? node = Transform; node is not null; node = node.Parent)
        {
            if (node.GetComponent<T>() is { } match)
                return match;
        }
        return null;
    }

    /// <summary>Searches this object and then its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        T? match = GetComponent<T>();
        foreach (Transform child in Transform.ChildSpan)
        {
            if (includeInactive || child.SceneObject.IsActive)
                match ??= child.SceneObject.GetComponentInChildren<T>(includeInactive);
        }
        return match;
    }

    /// <inheritdoc cref="GetComponentInChildren"/>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        List<T> found = [];
        CollectComponents(found, includeInactive, includeTransforms: true);
        return found;
    }

    /// <summary>Depth first, parents before their children. This object is always included.</summary>
    public List<SceneObject> SelfAndDescendants(bool includeInactive = true)
    {
        var found = new List<SceneObject>();
        Collect(this);
        return found;

        void Collect(SceneObject node)
        {
            found.Add(node);
            foreach (Transform child in node.Transform.ChildSpan)
            {
                if (includeInactive || child.SceneObject.IsActive)
                    Collect(child.SceneObject);
            }
        }
    }

    /// <summary>Copies the object and its descendants under <paramref name="parent"/>, with the same local placement.</summary>
    public SceneObject Clone(Transform? parent = null) => Cloner.Clone(this, parent, worldPosition: null);

    /// <summary>As <see cref="Clone(Transform)"/>, but already at <paramref name="worldPosition"/> when its hooks run.</summary>
    public SceneObject Clone(Vector3 worldPosition, Transform? parent = null) => Cloner.Clone(this, parent, worldPosition);

    /// <summary>Keeps this object, which must be a root, when the scene changes.</summary>
    public void KeepAcrossScenes() => SurvivesScenes = true;

    /// <summary>Destroys the object and its descendants at the end of the frame.</summary>
    public void Destroy() => Scheduler.DestroyLater(this);

    /// <summary>Destroys at once. All components are disabled before the first is destroyed.</summary>
    public void DestroyNow()
    {
        if (_dying)
            return;
        List<SceneObject> nodes = SelfAndDescendants();
        List<Component> components = [];
        CollectComponents(components, includeInactive: true, includeTransforms: false);
        foreach (SceneObject node in nodes)
            node._dying = true;
        foreach (Component component in components)
            component.BeginEnding();
        foreach (Component component in components)
            component.End();

        // Hooks may have added to the tree meanwhile, or moved parts of it away, too late to save them.
        SceneObject[] tops = [this, .. nodes.Where(node => node != this && node.Transform.Parent?.SceneObject._dying != true)];
        foreach (SceneObject top in tops)
        {
            foreach (SceneObject node in top.SelfAndDescendants())
                node.MarkDestroyed();
            top.Transform.Detach();
        }
    }

    public override string ToString() => Name;

    /// <summary>Runs the creation hooks of finished trees. The engine's own come first, so that the game's can use them.</summary>
    internal static void Wake(IEnumerable<SceneObject> roots)
    {
        List<Component> components = [];
        foreach (SceneObject root in roots)
            root.CollectComponents(components, includeInactive: true, includeTransforms: false);
        foreach (Component component in components)
        {
            if (component.GetType().Assembly == typeof(Component).Assembly)
                component.Create();
        }
        foreach (Component component in components)
            component.Create();
    }

    internal Component AddDormant(Type type)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        if (!type.IsSubclassOf(typeof(Component)) || type.IsAssignableTo(typeof(Transform)))
            throw new ArgumentException($"{type.Name} cannot be added to an object.", nameof(type));
        var component = (Component)Activator.CreateInstance(type)!;
        component.SceneObject = this;
        _components.Add(component);
        return component;
    }

    internal void RemoveNow(Component component)
    {
        component.End();
        _components.Remove(component);
    }

    internal void RefreshActive()
    {
        bool active = _isActive && !IsPrototype && !IsDestroyed && (Transform.Parent?.SceneObject.IsActiveInHierarchy ?? true);
        if (active == IsActiveInHierarchy)
            return;

        // Flags first, so that every hook sees the whole tree in its new state.
        SpreadActive(active);
        RefreshComponents();
    }

    internal void Notify(Hook hook)
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].Invoke(hook);
    }

    private void CollectComponents<T>(List<T> found, bool includeInactive, bool includeTransforms) where T : class
    {
        foreach (Component component in _components)
        {
            if (component is T match)
                found.Add(match);
        }
        if (includeTransforms && Transform is T transform)
            found.Add(transform);
        foreach (Transform child in Transform.ChildSpan)
        {
            if (includeInactive || child.SceneObject.IsActive)
                child.SceneObject.CollectComponents(found, includeInactive, includeTransforms);
        }
    }

    private void SpreadActive(bool active)
    {
        IsActiveInHierarchy = active;
        foreach (Transform child in Transform.ChildSpan)
        {
            if (child.SceneObject._isActive)
                child.SceneObject.SpreadActive(active);
        }
    }

    private void RefreshComponents()
    {
        for (int i = 0; i < _components.Count; i++)
            _components[i].RefreshRunning();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.GetChild(i).SceneObject is { _isActive: true } child)
                child.RefreshComponents();
        }
    }

    private void MarkDestroyed()
    {
        _dying = true;
        for (int i = 0; i < _components.Count; i++)
            _components[i].End();
        Transform.End();
        IsActiveInHierarchy = false;
        IsDestroyed = true;
    }
}
