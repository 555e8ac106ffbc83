/*
 * Builds OpenGL programs from shader text and keeps them for reuse. Get looks in the cache and
 * calls Link on a miss; Link wraps the shader's text in a fragment stage, attaches it together
 * with the shared vertex stage and checks the link result. Failures are cached as null, so a
 * broken shader costs one attempt and one log line for each variant.
 */
using Silk.NET.OpenGL;

namespace Tarnholm.Engine.Sdl;

/// <summary>Compiles each shader's source into two programs: one that reads the sheets, one that reads a texture of its own.</summary>
internal sealed class GlPrograms(GL gl)
{
    /// <summary>
    /// The sheet number is passed on flat, because a blend between two corners would name a layer
    /// in between. The names projectX and projectY must match those that GlProgram looks up.
    /// </summary>
    private const string VertexSource = """
        #version 330 core
        uniform vec3 projectX, projectY;
        layout(location = 0) in vec2 inPosition;
        layout(location = 1) in vec3 inUvAndSheet;
        layout(location = 2) in vec4 inTint;
        out vec2 position, uv;
        out vec4 tint;
        flat out float sheet;
        void main() {
            position = inPosition;
            uv = inUvAndSheet.xy;
            sheet = inUvAndSheet.z;
            tint = inTint;
            gl_Position = vec4(dot(projectX, vec3(inPosition, 1.0)), dot(projectY, vec3(inPosition, 1.0)), 0.0, 1.0);
        }
        """;

    // By source: a bundle that is opened again brings new assets with the same text.
    private readonly Dictionary<(string Source, bool ReadsSheets), GlProgram?> _programs = [];

    /// <summary>Null, with one error line the first time, when the shader does not compile.</summary>
    public GlProgram? Get(Shader shader, bool readsSheets)
    {
        // TryGetValue is also true for a stored null, which keeps a failed shader from being
        // compiled and logged again.
        if (!_programs.TryGetValue((shader.Source, readsSheets), out GlProgram? program))
            _programs[(shader.Source, readsSheets)] = program = Link(shader, readsSheets);
        return program;
    }

    private static string FragmentSource(Shader shader, bool readsSheets) => $$"""
        #version 330 core
        uniform {{(readsSheets ? "sampler2DArray" : "sampler2D")}} picture;
        in vec2 position, uv;
        in vec4 tint;
        flat in float sheet;
        out vec4 result;
        float luminance(vec3 rgb) { return dot(rgb, vec3(0.299, 0.587, 0.114)); }
        vec4 shade(vec4 texel);
        void main() { result = shade(texture(picture, {{(readsSheets ? "vec3(uv, sheet)" : "uv")}})); }
        #line 1
        {{shader.Source}}
        """;

    private GlProgram? Link(Shader shader, bool readsSheets)
    {
        uint program = gl.CreateProgram();
        // Compile logs are only collected here. A stage that did not compile makes the link fail,
        // so the link status below covers both stages.
        string complaints = Attach(program, ShaderType.VertexShader, VertexSource)
            + Attach(program, ShaderType.FragmentShader, FragmentSource(shader, readsSheets));
        gl.LinkProgram(program);
        if (gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0)
            return new GlProgram(gl, program);

        Log.Error($"Shader \"{shader.Name}\" does not compile: {complaints}{gl.GetProgramInfoLog(program)}");
        gl.DeleteProgram(program);
        return null;
    }

    private string Attach(uint program, ShaderType type, string source)
    {
        uint stage = gl.CreateShader(type);
        gl.ShaderSource(stage, source);
        gl.CompileShader(stage);
        string complaints = gl.GetShaderInfoLog(stage);
        gl.AttachShader(program, stage);
        // An attached stage is only marked for deletion, and goes when the program does.
        gl.DeleteShader(stage);
        return complaints;
    }
}
