using System.Numerics;
using Raylib_cs;

namespace StreetRush.Desktop.Rendering;

/// <summary>The scene's shader: sun, ambient, up to eight point lights, fog, vertex colour, texture, emission.</summary>
internal sealed class LitShader : IDisposable
{
    public const int MaxPointLights = 8;

    // Sun, ambient, point lights and fog are worked out per vertex and reach the pixels as one vec4 (light, how
    // much of the surface shows through the fog): on a software rasteriser the per-pixel cost is most of the frame.
    // The sun on a flat face is the same at every pixel. FINE draws surfaces whose triangles are big next to a point
    // light's reach or the fog's scale (a ground plane, a wall beside a lamp) with those two per pixel; FLAT, for a
    // mesh whose normals are all the same, hands the pixels that one normal uninterpolated.
    // POINTS, TEXTURED and VERTEX_COLOURS are set per variant: a loop of constant length unrolls, a surface with
    // no texture skips the fetch and its coordinates, a mesh with no colours skips a varying.
    private const string Vertex = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
        #ifdef VERTEX_COLOURS
        in vec4 vertexColor;
        out vec4 fragColor;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        flat out vec4 fragTint;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float lit;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        out vec4 fragLight;
        #ifdef FINE
        out vec3 fragPosition;
        #if POINTS > 0
        NORMAL_QUALIFIER out vec3 fragNormal;
        #endif
        #endif
        void main()
        {
        #ifdef INSTANCED
            // Each instance's colour rides in the bottom row of its transform, which is (0, 0, 0, 1) for any affine one.
            mat4 model = instanceTransform;
            fragTint = vec4(model[0].w, model[1].w, model[2].w, model[3].w);
            model[0].w = 0.0;
            model[1].w = 0.0;
            model[2].w = 0.0;
            model[3].w = 1.0;
            vec3 position = vec3(model * vec4(vertexPosition, 1.0));
            vec3 n = normalize(mat3(model) * vertexNormal);
            gl_Position = mvp * vec4(position, 1.0);
        #else
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
        #ifdef VERTEX_COLOURS
            fragColor = vertexColor;
        #endif
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
        #ifdef FINE
            fragPosition = position;
        #if POINTS > 0
            fragNormal = n;
        #endif
            fragLight = vec4(mix(vec3(1.0), light, lit), 1.0);
        #else
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i].xyz - position;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                light += pointColor[i].rgb * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
            }
            float fogged = fogDensity * length(viewPos - position);
            fragLight = vec4(mix(vec3(1.0), light, lit), exp(-fogged * fogged));
        #endif
        }
        """;

    private const string Fragment = """
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        #endif
        #ifdef VERTEX_COLOURS
        in vec4 fragColor;
        #endif
        in vec4 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        #ifdef INSTANCED
        flat in vec4 fragTint;
        #define TINT fragTint
        #else
        uniform vec4 tint;
        #define TINT tint
        #endif
        uniform vec3 fogColor;
        uniform vec3 emission;
        #ifdef FINE
        in vec3 fragPosition;
        #if POINTS > 0
        NORMAL_QUALIFIER in vec3 fragNormal;
        #endif
        uniform float fogDensity;
        uniform vec3 viewPos;
        uniform float lit;
        uniform vec4 pointPos[8];
        uniform vec4 pointColor[8];
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef TEXTURED
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * TINT;
        #else
            vec4 base = colDiffuse * TINT;
        #endif
        #ifdef VERTEX_COLOURS
            base *= fragColor;
        #endif
            vec3 light = fragLight.rgb;
        #ifdef FINE
        #if POINTS > 0
        #ifdef FLAT
            vec3 n = fragNormal;
        #else
            vec3 n = normalize(fragNormal);
        #endif
            vec3 points = vec3(0.0);
            for (int i = 0; i < POINTS; i++)
            {
                vec3 d = pointPos[i].xyz - fragPosition;
                float dist = length(d);
                float fade = clamp(1.0 - dist / pointPos[i].w, 0.0, 1.0);
                points += pointColor[i].rgb * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
            }
            light += points * lit;
        #endif
            // The fog's exponent is the squared distance, so no square root here.
            vec3 eye = viewPos - fragPosition;
            float clear = exp(-fogDensity * fogDensity * dot(eye, eye));
        #else
            float clear = fragLight.a;
        #endif
            finalColor = vec4(mix(fogColor, base.rgb * light + emission, clear), base.a);
        }
        """;

    /// <summary>The point-light slot counts a variant is built for; a scene's lights round up to the next one.</summary>
    public static ReadOnlySpan<int> PointSlotCounts => [0, 1, 2, 4, MaxPointLights];

    private readonly int _uv, _tint, _sunDir, _sunColor, _ambient, _fogColor, _fogDensity, _viewPos, _emission, _lit, _pointPos, _pointColor;

    public LitShader(bool instanced, int pointSlots, bool textured, bool vertexColours, bool fine, bool flat)
    {
        PointSlots = pointSlots;
        string header = $"#version 330\n#define POINTS {pointSlots}\n" + (textured ? "#define TEXTURED\n" : "")
            + (vertexColours ? "#define VERTEX_COLOURS\n" : "") + (fine ? "#define FINE\n" : "") + (instanced ? "#define INSTANCED\n" : "")
            + (flat ? "#define FLAT\n#define NORMAL_QUALIFIER flat\n" : "#define NORMAL_QUALIFIER\n");
        Shader = Raylib.LoadShaderFromMemory(header + Vertex, header + Fragment);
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
