/*
 * Wraps a linked OpenGL program that draws with a 2D projection and a material's named values. The
 * constructor looks up the uniform locations once, since they stay fixed after linking. Use then
 * makes the program current and writes the projection and the listed inputs on each call, finding
 * each value by its name.
 */
using Silk.NET.OpenGL;

namespace Tarnholm.Engine.Sdl;

/// <summary>A linked program and the uniforms that it reads.</summary>
internal sealed class GlProgram
{
    private readonly GL _gl;
    private readonly uint _handle;
    private readonly int _projectX;
    private readonly int _projectY;
    private readonly List<(string Name, int Location, UniformType Type)> _inputs = [];

    public GlProgram(GL gl, uint handle)
    {
        (_gl, _handle) = (gl, handle);
        _projectX = gl.GetUniformLocation(handle, "projectX");
        _projectY = gl.GetUniformLocation(handle, "projectY");
        for (uint i = 0; i < gl.GetProgram(handle, ProgramPropertyARB.ActiveUniforms); i++)
        {
            string name = gl.GetActiveUniform(handle, i, out _, out UniformType type);
            // The picture sampler is left out because linking sets it to 0, which is already the
            // texture unit that the picture uses.
            if (name is not ("projectX" or "projectY" or "picture"))
                _inputs.Add((name, gl.GetUniformLocation(handle, name), type));
        }
    }

    /// <summary>Makes it current. An input that has no value is zero, not what another material left in it.</summary>
    public void Use(Matrix3x2 projection, ReadOnlySpan<ShaderValue> values)
    {
        _gl.UseProgram(_handle);
        // The three numbers are the factors of x, y and 1. With (2, 0, 5) a point at x = 3 lands
        // on 2 * 3 + 5 = 11.
        _gl.Uniform3(_projectX, projection.M11, projection.M21, projection.M31);
        _gl.Uniform3(_projectY, projection.M12, projection.M22, projection.M32);

        // Unit 0 is the picture's.
        int unit = 0;
        foreach ((string name, int location, UniformType type) in _inputs)
        {
            ShaderValue value = Find(values, name);
            switch (type)
            {
                case UniformType.Float:
                    _gl.Uniform1(location, value.Vector.X);
                    break;
                case UniformType.FloatVec4:
                    _gl.Uniform4(location, value.Vector);
                    break;
                case UniformType.Sampler2D:
                    // Counts up before use, so the first sampler gets unit 1 and the second unit
                    // 2.
                    _gl.Uniform1(location, ++unit);
                    _gl.ActiveTexture(TextureUnit.Texture0 + unit);
                    _gl.BindTexture(TextureTarget.Texture2D, (uint)value.Texture);
                    // Leaves unit 0 active, so that a texture bound later without choosing a unit
                    // replaces the picture and not a material's texture.
                    _gl.ActiveTexture(TextureUnit.Texture0);
                    break;
            }
        }
    }

    /// <summary>
    /// The first value with the name wins. Without a match the default value makes Use write zeros,
    /// or bind texture 0.
    /// </summary>
    private static ShaderValue Find(ReadOnlySpan<ShaderValue> values, string name)
    {
        foreach (ShaderValue value in values)
        {
            if (value.Name == name)
                return value;
        }
        return default;
    }
}
