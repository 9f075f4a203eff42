/*
 * Draws the plain side of the render comparison. The constructor turns the scene's fixed boxes
 * into matrices without touching the GPU; Init then uploads shader and meshes, so it needs an open
 * window and must precede DrawFrame. Each DrawFrame recomputes the car matrices for the given time
 * and issues the instanced draws, which share one shader, one material and one palette buffer.
 */
using System.Numerics;
using Raylib_cs;

namespace StreetRush.Bench;

/// <summary>
/// The same boxes as the check scene drawn the plain way: raylib's own meshes, one GLSL 330 sun-and-ambient shader,
/// one instanced call for the buildings (colour picked per instance in the shader), one for the cars, one for the ground.
/// </summary>
internal sealed unsafe class RenderBenchRaw : IDisposable
{
    /// <summary>
    /// Colours cycle by instance: with three colours, instance 4 gets palette[1]. The plain mat3 is
    /// enough for normals because the boxes are scaled along their own axes, which only changes a
    /// face normal's length, and normalize restores that.
    /// </summary>
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 palette[4];
        uniform int paletteSize;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            fragNormal = normalize(mat3(instanceTransform) * vertexNormal);
            fragColor = palette[gl_InstanceID % paletteSize];
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDir points the way the light travels, hence the minus; faces turned away clamp to zero
    /// and keep only the ambient part.
    /// </summary>
    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            finalColor = vec4(fragColor.rgb * light, 1.0);
        }
        """;

    private readonly Matrix4x4[] _buildings;
    private readonly Matrix4x4[] _ground = [Matrix4x4.Identity];
    private readonly Matrix4x4[] _cars;
    private readonly RenderBenchScene _scene;
    /// <summary>
    /// Its length must match palette[4] in the vertex shader; a longer colour list makes CopyTo in
    /// Draw throw.
    /// </summary>
    private readonly Vector4[] _palette = new Vector4[4];
    private Shader _shader;
    private Material _material;
    private Mesh _box;
    private Mesh _plane;
    private int _paletteLoc, _paletteSizeLoc;

    public RenderBenchRaw(RenderBenchScene scene)
    {
        _scene = scene;
        _buildings = new Matrix4x4[scene.Buildings.Length];
        for (int i = 0; i < _buildings.Length; i++)
        {
            var b = scene.Buildings[i];
            // Numerics keeps translation in the last row, raylib in the last column, hence the
            // transpose. Buildings never move, so this is done once.
            _buildings[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(b.Scale) * Matrix4x4.CreateTranslation(Gl(b.Position)));
        }
        _cars = new Matrix4x4[scene.Cars.Length];
    }

    public void Init()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        // DrawMeshInstanced takes the per-instance matrix attribute from this slot; without it the
        // instances would not get their transforms.
        _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
        _paletteLoc = Raylib.GetShaderLocation(_shader, "palette");
        _paletteSizeLoc = Raylib.GetShaderLocation(_shader, "paletteSize");
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunDir"), Gl(_scene.SunDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "sunColor"), _scene.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, Raylib.GetShaderLocation(_shader, "ambient"), _scene.Ambient, ShaderUniformDataType.Vec3);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _plane = Raylib.GenMeshPlane(_scene.GroundSize, _scene.GroundSize, 1, 1);
    }

    public void DrawFrame(float time)
    {
        for (int i = 0; i < _cars.Length; i++)
        {
            var c = _scene.Cars[i];
            float a = c.Phase + time * c.Speed;
            var p = c.Center + new Vector3(MathF.Cos(a) * c.Radius, 0f, MathF.Sin(a) * c.Radius);
            // Mirrored into OpenGL's frame: the yaw turns the other way.
            float yaw = MathF.Atan2(-MathF.Sin(a), MathF.Cos(a));
            // Applied left to right: scale along the car's own axes, turn, then move. At a = π/2
            // the car sits at +Z of its centre heading for -X, so yaw is -π/2 and the mirrored
            // turn is +π/2.
            _cars[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(c.Scale) * Matrix4x4.CreateRotationY(-yaw) * Matrix4x4.CreateTranslation(Gl(p)));
        }
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_scene.Sky);
        // Must come before BeginMode3D, which builds the projection from these planes.
        Rlgl.SetClipPlanes(_scene.Near, _scene.Far);
        Raylib.BeginMode3D(new Camera3D(Gl(_scene.CameraPosition), Gl(_scene.CameraTarget), Vector3.UnitY, _scene.FieldOfView, CameraProjection.Perspective));
        Draw(_plane, _ground, [_scene.GroundColor]);
        Draw(_box, _buildings, _scene.BuildingColors);
        Draw(_box, _cars, [_scene.CarColor]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private void Draw(Mesh mesh, Matrix4x4[] transforms, ReadOnlySpan<Vector4> colors)
    {
        // Needs one to four colours, since the shader takes a remainder by the count. Entries left
        // over from an earlier, longer list are never reached by that remainder.
        colors.CopyTo(_palette);
        Raylib.SetShaderValueV(_shader, _paletteLoc, _palette, ShaderUniformDataType.Vec4, colors.Length);
        Raylib.SetShaderValue(_shader, _paletteSizeLoc, colors.Length, ShaderUniformDataType.Int);
        Raylib.DrawMeshInstanced(mesh, _material, transforms, transforms.Length);
    }

    /// <summary>
    /// Flips Z between the game's left-handed frame and OpenGL's: (3, 1, 5) becomes (3, 1, -5).
    /// Positions, camera and sun direction must all pass through it to stay consistent.
    /// </summary>
    private static Vector3 Gl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>
    /// Has to run while the window is still open, as unloading needs the GL context.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadShader(_shader);
    }
}
