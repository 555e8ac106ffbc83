namespace Tarnholm.Engine;

/// <summary>
/// Builds object trees from data. In an object's map, a capitalised key is a component (or a kind of transform) with
/// its fields; the others are name, active, layer, position, rotation, scale and children.
/// </summary>
internal sealed class TreeBuilder(DataReader reader, bool asPrototype, Action<ContentException> report)
{
    private readonly List<(Component Component, DataNode Fields)> _unfilled = [];

    /// <summary>A mistake is reported and costs only the field or component that it is in. No hook has run on the result.</summary>
    public List<SceneObject> Build(IEnumerable<DataNode> roots)
    {
        var built = new List<SceneObject>();
        foreach (DataNode root in roots)
            Attempt(() => built.Add(BuildObject(root.AsMap, null)));

        // Fields come last, since they may refer to any object of the tree.
        foreach ((Component component, DataNode fields) in _unfilled)
        {
            reader.Owner = component.SceneObject;
            if (fields is not DataText { Value: "" })
                Attempt(() => reader.Fill(component, fields.AsMap));
        }
        reader.Owner = null;
        return built;
    }

    /// <summary>Asks the components that were built whether they have what they need.</summary>
    public void Check()
    {
        foreach ((Component component, DataNode fields) in _unfilled)
        {
            if ((component as IContentCheck)?.FindMistake() is { } reason)
                report(fields.Mistake(reason));
        }
    }

    private SceneObject BuildObject(DataMap data, Transform? parent)
    {
        Type transformType = data.Select(entry => ComponentRegistry.Find(entry.Key)).FirstOrDefault(IsTransform) ?? typeof(Transform);
        var node = new SceneObject(data["name"].Text, parent, (Transform)Activator.CreateInstance(transformType)!, asPrototype)
        {
            Layer = parent?.SceneObject.Layer ?? 0,
        };
        foreach ((string key, DataNode value) in data.OrderBy(entry => entry.Key == "children"))
            Attempt(() => Apply(node, key, value));
        return node;
    }

    private void Apply(SceneObject node, string key, DataNode value)
    {
        switch (key)
        {
            case "name": break;
            case "active": node.IsActive = reader.Read<bool>(value); break;
            case "layer": node.Layer = reader.Read<int>(value); break;
            case "position": node.Transform.LocalPosition = reader.Read<Vector3>(value); break;
            case "rotation": node.Transform.LocalRotation = reader.Read<float>(value); break;
            case "scale": node.Transform.LocalScale = reader.Read<Vector3>(value) with { Z = 1 }; break;
            case "children":
                foreach (DataNode child in value.AsList)
                    Attempt(() => BuildObject(child.AsMap, node.Transform));
                break;
            default:
                Type type = ComponentRegistry.Find(key) ?? throw value.Mistake($"unknown component \"{key}\"");
                _unfilled.Add((IsTransform(type) ? node.Transform : node.AddDormant(type), value));
                break;
        }
    }

    private static bool IsTransform(Type? type) => type?.IsAssignableTo(typeof(Transform)) ?? false;

    private void Attempt(Action step)
    {
        try
        {
            step();
        }
        catch (ContentException mistake)
        {
            report(mistake);
        }
    }
}

/// <summary>A component that can tell, when content is packed, whether its template gives it what it needs.</summary>
public interface IContentCheck
{
    /// <summary>The reason why not, or null.</summary>
    string? FindMistake();
}
