using System.Numerics;
using Raylib_cs;

namespace StreetRush.Desktop.Rendering;

/// <summary>The scene's shader: sun, ambient, up to eight point lights, fog, vertex colour, texture, emission.</summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    private const string VertexPlain = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef VERTEX_COLOURS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef VERTEX_COLOURS
            fragColor = vertexColor;
        #endif
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string VertexInstanced = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef VERTEX_COLOURS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 uvTransform;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #ifdef VERTEX_COLOURS
            fragColor = vertexColor;
        #endif
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    // POINTS, TEXTURED and VERTEX_COLOURS are set per variant: a loop of constant length unrolls, a surface with
    // no texture skips the fetch, a mesh with no colours skips a varying. On a software rasteriser the per-pixel cost is most of the frame.
    private const string Fragment = """
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        #ifdef VERTEX_COLOURS
        in vec4 fragColor;
        #endif
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec4 tint;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform vec3 emission;
        uniform float lit;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * tint;
        #else
            vec4 base = colDiffuse * tint;
        #endif
        #ifdef VERTEX_COLOURS
            base *= fragColor;
        #endif
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i].xyz - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
            }
            vec3 col = mix(base.rgb, base.rgb * light, lit) + emission;
            float fogged = fogDensity * length(viewPos - fragPosition);
            col = mix(fogColor, col, clamp(exp(-fogged * fogged), 0.0, 1.0));
            finalColor = vec4(col, base.a);
        }
        """;

    /// <summary>The point-light slot counts a variant is built for; a scene's lights round up to the next one.</summary>
    public static ReadOnlySpan<int> PointSlotCounts => [0, 1, 2, 4, MaxPointLights];

    private readonly int _uv, _tint, _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _viewPos, _emission, _lit, _pointPos, _pointColor;

    public LitShader(bool instanced, int pointSlots, bool textured, bool vertexColours)
    {
        PointSlots = pointSlots;
        string header = $"#version 330\n#define POINTS {pointSlots}\n" + (textured ? "#define TEXTURED\n" : "") + (vertexColours ? "#define VERTEX_COLOURS\n" : "");
        Shader = Raylib.LoadShaderFromMemory(header + (instanced ? VertexInstanced : VertexPlain), header + Fragment);
        unsafe
        {
            if (instanced)
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            }
            else
            {
                Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocation(Shader, "matModel");
                Shader.Locs[(int)ShaderLocationIndex.MatrixNormal] = Raylib.GetShaderLocation(Shader, "matNormal");
            }
        }
        _uv = Raylib.GetShaderLocation(Shader, "uvTransform");
        _tint = Raylib.GetShaderLocation(Shader, "tint");
        _sunDir = Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambient");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _viewPos = Raylib.GetShaderLocation(Shader, "viewPos");
        _emission = Raylib.GetShaderLocation(Shader, "emission");
        _lit = Raylib.GetShaderLocation(Shader, "lit");
        _pointPos = Raylib.GetShaderLocation(Shader, "pointPos");
        _pointColor = Raylib.GetShaderLocation(Shader, "pointColor");
    }

    public Shader Shader { get; }

    /// <summary>How many point lights this variant adds up (unused slots are filled with dark lights).</summary>
    public int PointSlots { get; }

    /// <summary>The view whose scene uniforms this shader holds, so each used shader is set once per view.</summary>
    public long SceneStamp { get; set; } = -1;

    public bool IsValid => Shader.Id != 0;

    public void SetScene(Vector3 sunDir, Vector3 sunColor, Vector3 ambient, Vector3 fogColor, float fogDensity, Vector3 viewPos,
        Vector4[] pointPos, Vector4[] pointColor)
    {
        Raylib.SetShaderValue(Shader, _sunDir, sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogDensity, fogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _viewPos, viewPos, ShaderUniformDataType.Vec3);
        if (PointSlots > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPos, pointPos, ShaderUniformDataType.Vec4, PointSlots);
            Raylib.SetShaderValueV(Shader, _pointColor, pointColor, ShaderUniformDataType.Vec4, PointSlots);
        }
    }

    public void SetSurface(Vector4 uvTransform, Vector4 tint, Vector3 emission, bool lit)
    {
        Raylib.SetShaderValue(Shader, _uv, uvTransform, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _tint, tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, emission, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _lit, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
