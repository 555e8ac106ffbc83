namespace Tarnholm.Client.Shell;

/// <summary>The loaded object templates by name, and the one place that clones them.</summary>
[Scripted(nameof(clear), nameof(setPrefab), nameof(createGameObject), nameof(createUI), nameof(createObj))]
public sealed class KxPrefabTool : KxSingleTon<KxPrefabTool>
{
    private readonly Dictionary<string, Template> mPrefabs = [];

    /// <summary>Registers a template, or with null removes it. Of two with one name, the first stays.</summary>
    public void setPrefab(string sourceName, Template? template)
    {
        KxLogTool.d((template is null ? "移除Prefab " : "添加Prefab ") + sourceName);
        if (template is null && !mPrefabs.Remove(sourceName))
            KxLogTool.w("尝试移除不存在的prefab " + sourceName);
        else if (template is not null && !mPrefabs.TryAdd(sourceName, template))
            KxLogTool.w("重复设置prefab " + sourceName);
    }

    public bool hasPrefab(string source) => mPrefabs.ContainsKey(source);

    /// <summary>An unknown or unusable template is logged and gives an empty object, so callers need no null check.</summary>
    /// <param name="pos">A world position.</param>
    public SceneObject createGameObject(string source, SceneObject? parent, Vector3 pos)
    {
        if (source.Length == 0)
            KxLogTool.e("创建实例时source为空");
        if (parent is null)
            KxLogTool.eFormat("创建实例{0}时parent为空", source);
        if (!mPrefabs.TryGetValue(source, out Template? template))
            KxLogTool.eFormat("尝试加载不存在的prefab:{0}", source);

        SceneObject? made = template is null ? null : createObj(template, parent, pos);
        if (made is null)
        {
            made = new SceneObject(source);
            made.Transform.Position = pos;
            made.Transform.SetParent(parent.OrNull()?.Transform);
        }
        made.Name = source;
        return made;
    }

    public SceneObject? createObj(Template template, SceneObject? parent, Vector3 pos) => Clone(() => template.Prototype, parent, pos);

    public SceneObject? createObj(SceneObject template, SceneObject? parent, Vector3 pos) => Clone(() => template, parent, pos);

    /// <summary>As <see cref="createGameObject"/>, and sized to the whole canvas.</summary>
    public SceneObject createUI(string source, SceneObject? parent, Vector3 pos)
    {
        SceneObject panel = createGameObject(source, parent, pos);
        LayoutRect.Of(panel).Size = new Vector2(KxData.CANVAS_W, KxData.CANVAS_H);
        return panel;
    }

    /// <summary>As <see cref="createUI"/>, but null when the template is unknown or gives no object.</summary>
    internal SceneObject? TryCreateUI(string source, SceneObject parent, Vector3 pos)
    {
        if (!mPrefabs.TryGetValue(source, out Template? template) || createObj(template, parent, pos) is not { } panel)
            return null;
        panel.Name = source;
        LayoutRect.Of(panel).Size = new Vector2(KxData.CANVAS_W, KxData.CANVAS_H);
        return panel;
    }

    /// <summary>Drops one side's template of an object from the bundle <paramref name="source"/>.</summary>
    public void unloadGameObj(string source, uint targetId, AOI_Factions faction)
    {
        if (KxXlsxObjectTool.getInstance().get(targetId) is not { } row)
            return;
        if (string.IsNullOrEmpty(row.source))
            KxLogTool.e($"unloadCampPrefabByFaction child:{targetId} no source");
        else if (faction is AOI_Factions.AOI_BLUE or AOI_Factions.AOI_RED)
            KxAssetBundleTool.unloadGO(source, row.source + (faction == AOI_Factions.AOI_BLUE ? "_b" : "_r"));
    }

    public void clear() => mPrefabs.Clear();

    private static SceneObject? Clone(Func<SceneObject> original, SceneObject? parent, Vector3 pos)
    {
        try
        {
            SceneObject clone = original().Clone(pos);
            if (parent is not null)
                clone.Transform.SetParent(parent.Transform);
            return clone;
        }
        catch (Exception failure)
        {
            KxLogTool.e(failure.Message);
            return null;
        }
    }
}
