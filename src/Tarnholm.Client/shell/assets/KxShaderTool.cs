namespace Tarnholm.Client.Shell;

/// <summary>Shaders by name: those that came in bundles first, then the engine's.</summary>
public static class KxShaderTool
{
    public const string shader_def = "Sprites/Default";
    public const string shader_Card_Unable = "Image Effects/Card_Unable";
    public const string shader_Card_Mask = "Image Effects/Card_Mask";
    public const string shader_ice = "Image Effects/Ice";
    public const string shader_game_populace = "Image Effects/Game_Populate";
    public const string shader_game_hiding = "Image Effects/Hiding";
    public const string shader_game_hiding_self = "Image Effects/Hiding_self";
    public const string shader_game_shadow = "Image Effects/Shadow";
    public const string shader_game_fog = "Image Effects/Fog of War";
    public const string shader_shadow_Role = "Image Effects/ShadowRole";

    private static readonly Dictionary<string, Shader> shaders = [];

    /// <summary>A collection has been warmed up since the last <see cref="clear"/>.</summary>
    private static bool init;

    public static Shader? getShader(string shaderName)
    {
        Shader? shader = shaders.GetValueOrDefault(shaderName) ?? Shader.Find(shaderName);
        if (shader is null)
            KxLogTool.wFormat("shader:{0} not found", shaderName);
        return shader;
    }

    public static void addShader(Shader shader) => shaders[shader.Name] = shader;

    /// <summary>Compiles the first collection ahead of use, so that the first battle does not stall.</summary>
    public static void addShader(ShaderSet collection)
    {
        if (init)
            return;
        collection.WarmUp();
        init = true;
    }

    public static void removeShader(string name) => shaders.Remove(name);

    public static void clear()
    {
        init = false;
        shaders.Clear();
    }
}
