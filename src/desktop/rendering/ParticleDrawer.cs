using System.Numerics;
using Raylib_cs;
using StreetRush.Platform.Rendering;

namespace StreetRush.Desktop.Rendering;

/// <summary>
/// Draws every live particle as a camera-facing quad in one instanced call. Each instance's matrix carries the
/// particle itself instead of a transform: the first column is its centre and size, the second its colour.
/// Building the quads vertex by vertex through the immediate-mode batch cost a dozen native calls per particle.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec4 fragColor;
        out vec2 fragLocal;
        void main()
        {
            vec4 centreSize = instanceTransform[0];
            fragColor = instanceTransform[1];
            fragLocal = vertexPosition.xy;
            vec3 corner = (cameraRight * vertexPosition.x + cameraUp * vertexPosition.y) * centreSize.w;
            gl_Position = mvp * vec4(centreSize.xyz + corner, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec4 fragColor;
        in vec2 fragLocal;
        out vec4 finalColor;
        void main()
        {
            // A round dot of diameter 1 with a soft rim; the rest of the triangle is fully transparent.
            float r2 = dot(fragLocal, fragLocal) * 4.0;
            finalColor = vec4(fragColor.rgb, fragColor.a * clamp((1.0 - r2) * 4.0, 0.0, 1.0));
        }
        """;

    private Shader _shader;
    private Raylib_cs.Material _material;
    private Raylib_cs.Mesh _quad;
    private int _rightLoc, _upLoc;
    private Matrix4x4[] _instances = [];

    public void Init()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        unsafe
        {
            _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        }
        _rightLoc = Raylib.GetShaderLocation(_shader, "cameraRight");
        _upLoc = Raylib.GetShaderLocation(_shader, "cameraUp");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _quad = Dot();
    }

    /// <summary>Draws the particles of every system (blending on, depth writes off, both faces); returns how many.</summary>
    public int Draw(ReadOnlySpan<ParticleSystem> systems, Vector3 rightGl, Vector3 upGl)
    {
        // Room for every system at its fullest, so the array grows when systems come, not as they fill up.
        int capacity = 0;
        foreach (var system in systems)
        {
            capacity += system.MaxParticles;
        }
        if (_instances.Length < capacity)
        {
            _instances = new Matrix4x4[capacity];
        }
        int count = 0;
        foreach (var system in systems)
        {
            var live = system.LiveParticles;
            if (_instances.Length < count + live.Length)
            {
                Array.Resize(ref _instances, count + live.Length);
            }
            for (int i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var c = WorldAxes.ToGl(p.Position);
                ref var m = ref _instances[count++];
                m.M11 = c.X;
                m.M21 = c.Y;
                m.M31 = c.Z;
                m.M41 = p.Size;
                m.M12 = p.Color.R;
                m.M22 = p.Color.G;
                m.M32 = p.Color.B;
                m.M42 = p.Color.A;
            }
        }
        if (count == 0)
        {
            return 0;
        }
        Raylib.SetShaderValue(_shader, _rightLoc, rightGl, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _upLoc, upGl, ShaderUniformDataType.Vec3);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(_quad, _material, _instances, count);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return count;
    }

    // One triangle round the dot of diameter 1, in the mesh's x-y plane (x along the camera's right, y along its up):
    // a particle is one triangle to set up instead of a quad's two.
    private static Raylib_cs.Mesh Dot()
    {
        var m = new Raylib_cs.Mesh(3, 1);
        m.AllocVertices();
        var v = m.VerticesAs<float>();
        for (int i = 0; i < 3; i++)
        {
            float a = MathF.PI * (0.5f + i * 2f / 3f);
            v[i * 3] = MathF.Cos(a);
            v[i * 3 + 1] = MathF.Sin(a);
            v[i * 3 + 2] = 0f;
        }
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        Raylib.UnloadShader(_shader);
    }
}
