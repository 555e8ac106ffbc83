namespace Tarnholm.Client.Battle;

/// <summary>Draws the fog of war over the picture of the camera on its object.</summary>
public sealed class KxFogEffect : ImageEffect
{
    public Color unexploredColor = new(0.5f, 0.5f, 0.5f);

    private Shader? mShader;
    private Material? mMaterial;
    private KxFogSystem mFogSystem = null!;

    protected override void OnCreate() => mFogSystem = SceneObject.AddComponent<KxFogSystem>();

    protected override void OnFirstFrame()
    {
        mShader = KxShaderTool.getShader(KxShaderTool.shader_game_fog);
        if (mShader is not { IsSupported: true } || KxTest.isEditMap)
            Enabled = false;
    }

    protected override void OnDisable() => mMaterial = null;

    protected override void OnImage(CameraImage image) => image.CopyThrough(mMaterial ??= MakeMaterial());

    /// <summary>Null for a picture that is drawn before this effect and its system have had their first frame.</summary>
    private Material? MakeMaterial()
    {
        if (mShader is null || mFogSystem.getTexture0() is null)
            return null;

        var grid = KxGridManager.getInstance();
        var screen = new Vector2(KxData.MAP_W, KxData.MAP_H);
        Vector2 start = grid.origin.XY() / screen + new Vector2(0.5f), size = grid.getMapSize() / screen;

        var material = new Material(mShader);
        material.Set("_Unexplored", unexploredColor);
        material.Set("_FogTex0", mFogSystem.getTexture0());
        material.Set("_FogTex1", mFogSystem.getTexture1());
        material.Set("_GridStartRect", new Vector4(start, size.X, size.Y));
        material.Set("_blend", 1f);
        return material;
    }
}
