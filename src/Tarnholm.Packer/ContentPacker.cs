namespace Tarnholm.Packer;

/// <summary>Turns the text sources of the content into the bundles that the game loads.</summary>
internal static class ContentPacker
{
    private static readonly Action<ContentPack>[] Steps =
    [
        TableStep.Read,
        MapStep.Run,
        ScriptStep.Run,
        ShaderStep.Run,
        FontStep.Run,
        SvgStep.Run,
        TemplateStep.Read,
        ArtStep.Run,
        TemplateStep.Write,
        TableCheck.Run,
        PartCheck.Run,
        ScriptCheck.Run,
        TableStep.Write,
        TextureStep.Run,
        VerifyStep.Run,
    ];

    /// <summary>Returns the mistakes found; with any, the output is left as it was. Does nothing when nothing has changed.</summary>
    public static IReadOnlyList<ContentException> Pack(string contentFolder, string outputFolder, string cacheFolder)
    {
        var sources = new SourceTree(contentFolder);
        var output = new PackOutput(outputFolder, sources);
        if (output.IsCurrent)
            return [];

        var pack = new ContentPack(sources, new BakeCache(cacheFolder));
        foreach (Action<ContentPack> step in Steps)
            pack.Attempt(() => step(pack));
        if (pack.Mistakes.Count == 0)
            output.Write(pack);
        return pack.Mistakes;
    }
}
