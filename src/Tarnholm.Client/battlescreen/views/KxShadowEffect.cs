namespace Tarnholm.Client.BattleScreen;

/// <summary>Turns the shadow camera's silhouettes into one even layer, so that shadows do not darken where they overlap.</summary>
public sealed class KxShadowEffect : ImageEffect
{
    private Material? mMaterial;

    protected override void OnImage(CameraImage image)
    {
        if (!KxTest.isEditMap)
            image.CopyThrough(mMaterial ??= new Material(KxShaderTool.getShader(KxShaderTool.shader_game_shadow)));
    }
}
