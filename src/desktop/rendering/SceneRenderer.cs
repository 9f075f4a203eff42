/*
 * Renders every view of a frame through one path: Draw runs DrawView for each camera with a target
 * texture that is due, then for the main camera. DrawView first stores the view's frustum, camera
 * position, lights and fog in fields that the later steps read, so those steps only make sense
 * inside it. Static renderers sit in batches kept until the world's static version changes, while
 * moving ones are regrouped for each view. Both split what is in view by how finely it must be
 * lit. Surface picks the shader through Variant, which builds shaders on demand. Init must run
 * before the first Draw.
 */
using System.Numerics;
using Raylib_cs;
using StreetRush.Platform.Rendering;
using GameMaterial = StreetRush.Platform.Rendering.Material;
using GameMesh = StreetRush.Platform.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace StreetRush.Desktop.Rendering;

/// <summary>Draws the 3D scene of the main camera: static batches, moving renderers, particles, lines, then the transparent pass.</summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshes _meshes = new();
    private readonly GpuTextures _textures = new();
    private readonly GpuTargets _targets = new();
    private readonly ParticleDrawer _particles = new();
    /// <summary>
    /// The dictionary finds a batch by its look and the list gives the order to walk; both hold the
    /// same batches, so add to and remove from them together.
    /// </summary>
    private readonly Dictionary<SurfaceLook, StaticBatch> _batchIndex = [];
    private readonly List<StaticBatch> _batches = [];
    private readonly List<(float Depth, MeshRenderer Renderer)> _transparent = [];
    /// <summary>
    /// The same pairing for moving renderers. These buckets outlive the frame so their arrays can
    /// be reused, and DrawMoving drops the ones long unused.
    /// </summary>
    private readonly Dictionary<SurfaceLook, StaticBatch> _movingIndex = [];
    private readonly List<StaticBatch> _moving = [];
    /// <summary>
    /// These four arrays run in parallel, one light per index, sorted nearest first. Only the first
    /// _pointCount entries are real lights of the current view.
    /// </summary>
    private readonly Vector4[] _pointPos = new Vector4[LitShader.MaxPointLights];
    private readonly Vector4[] _pointColor = new Vector4[LitShader.MaxPointLights];
    private readonly float[] _pointDistance = new float[LitShader.MaxPointLights];
    private readonly Vector3[] _pointWorld = new Vector3[LitShader.MaxPointLights];
    // Shader variants by (instanced, point-light slots, textured, vertex colours, per vertex / per pixel / per pixel
    // with one normal), built when first needed.
    private readonly LitShader?[] _variants = new LitShader?[2 * 5 * 2 * 2 * 3];
    /// <summary>
    /// An index into LitShader.PointSlotCounts, not a number of lights; it also forms part of the
    /// key into _variants.
    /// </summary>
    private int _pointSlotIndex;
    private int _pointCount;
    /// <summary>
    /// Goes up by one for each view, not each frame, since every view has its own camera and light
    /// order to upload.
    /// </summary>
    private long _viewStamp;
    private Vector3 _sunDirGl, _sunColor, _ambient, _fogColor;
    private float _fogDensity;
    private RlMaterial _plainMaterial;
    private RlMaterial _instancedMaterial;
    private ViewFrustum _frustum;
    /// <summary>
    /// The world's static version the batches were built from; -1 forces a rebuild at the next
    /// DrawStatic.
    /// </summary>
    private int _staticVersion = -1;
    /// <summary>
    /// The camera position in GL axes, for shaders and light distances. _cameraWorld is the same
    /// point in the game's axes, for comparing with the batches' spheres; the two must not be
    /// mixed.
    /// </summary>
    private Vector3 _cameraGl;
    private long _frame;
    private Vector3 _cameraWorld;
    private readonly List<StaticBatch> _drawOrder = [];
    private readonly List<StaticBatch> _fineOrder = [];

    /// <summary>
    /// The three counters are reset once per Draw and add up over all its views, so a renderer
    /// culled in two views counts twice.
    /// </summary>
    public int DrawCalls { get; private set; }
    public int DrawnObjects { get; private set; }
    public int CulledObjects { get; private set; }
    public int UploadedMeshes => _meshes.Count;
    public GpuTextures Textures => _textures;
    public GpuTargets Targets => _targets;

    /// <summary>Whether surfaces lit per pixel only for the point lights are so lit only where the lights reach them on
    /// the view (the rest per vertex); off, all of such a surface is lit per pixel. On unless a test compares the two.</summary>
    public bool BoundLightPasses { get; set; } = true;

    /// <summary>
    /// Needs the window and its GL context to exist already, because loading raylib's default
    /// material uses them.
    /// </summary>
    public void Init()
    {
        _textures.Init();
        _particles.Init();
        _plainMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial = Raylib.LoadMaterialDefault();
    }

    public void Draw(IRenderedWorld world, int width, int height)
    {
        DrawCalls = DrawnObjects = CulledObjects = 0;
        _frame++;
        // Off-screen views first (mirrors, the minimap), so the screen's UI can show them this frame.
        foreach (var camera in world.Cameras)
        {
            // A picture not redrawn this frame keeps the last one drawn.
            if (camera.TargetTexture is { } target && (_frame % Math.Max(1, camera.RefreshEvery) == 0 || !_targets.TryGet(target, out _)))
            {
                // Reached on frames that divide evenly by RefreshEvery, or when the target has no
                // picture yet. With RefreshEvery 3 that is frames 3, 6, 9; 0 and negative values
                // are raised to 1, which avoids a modulo by zero and means every frame.
                var rt = _targets.Get(target);
                Raylib.BeginTextureMode(rt);
                DrawView(world, camera, target.Width, target.Height);
                Raylib.EndTextureMode();
            }
        }
        var main = world.MainCamera;
        if (main is null)
        {
            // Without a main camera the screen is still cleared, or it would go on showing
            // whatever its buffer held before.
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            return;
        }
        DrawView(world, main, width, height);
    }

    /// <summary>After the UI has drawn too: lets the upload caches free what nothing uses any more.</summary>
    public void EndFrame()
    {
        _meshes.EndFrame();
        _textures.EndFrame();
    }

    private void DrawView(IRenderedWorld world, Camera camera, int width, int height)
    {
        Raylib.ClearBackground(ToRl(camera.ClearColor));
        // The cast makes this a float division (1920 by 1080 gives about 1.78, not 1), and
        // Math.Max guards against a height of 0.
        float aspect = (float)width / Math.Max(1, height);
        _frustum.Set(camera, aspect);
        var t = camera.Transform;
        _cameraWorld = t.Position;
        _cameraGl = WorldAxes.ToGl(t.Position);
        var view = new Camera3D(_cameraGl, WorldAxes.ToGl(t.Position + t.Forward), WorldAxes.ToGl(t.Up), camera.FieldOfView, CameraProjection.Perspective);
        // Has to come before BeginMode3D, which builds the projection matrix from the clip planes
        // set at that moment.
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        // Reads _cameraGl to rank the point lights, so the camera position must be set first;
        // everything drawn afterwards takes its light and fog from here.
        SetSceneUniforms(world);
        _fineOrder.Clear();
        // Opaque surfaces write their colour outright: blending would read every pixel back for nothing.
        Rlgl.DrawRenderBatchActive();
        // Raylib draws its buffered shapes with the state in force when they are flushed, so the
        // batch is flushed before the blend state changes.
        Rlgl.DisableColorBlend();
        DrawStatic(world);
        // The scenery is most of the frame's triangles: let the rasteriser start on it now. Nothing drawn after it
        // writes a buffer it reads, so nothing waits for it to finish. (A second flush later in the frame measured slower.)
        GlCommands.Flush();
        DrawMoving(world);
        DrawFine();
        // Everything from here on may be see-through, so it comes after all the opaque surfaces,
        // whose colour and depth it has to be blended with and tested against.
        Rlgl.EnableColorBlend();
        DrawParticles(world, camera);
        DrawLines(world);
        DrawTransparent();
        Raylib.EndMode3D();
    }

    private void SetSceneUniforms(IRenderedWorld world)
    {
        // The direction used when the world has no directional light. The sun colour then stays
        // zero, so the direction only has to be a valid unit vector.
        var sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        var sunColor = Vector3.Zero;
        bool sunFound = false;
        int points = 0;
        foreach (var light in world.Lights)
        {
            var c = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
            if (light.Kind == LightKind.Directional)
            {
                // Only the first directional light in the world's order becomes the sun; later
                // ones are ignored.
                if (!sunFound)
                {
                    sunFound = true;
                    sunDir = light.Transform.Forward;
                    sunColor = c;
                }
                continue;
            }
            // The point lights nearest the camera win the shader's few slots (kept sorted, nearest first).
            var p = WorldAxes.ToGl(light.Transform.Position);
            float d = Vector3.DistanceSquared(p, _cameraGl);
            // Insertion from the far end: farther lights move up one slot until the new one fits.
            // With squared distances 4 and 9 held and a slot free, a light at 6 moves the 9 to
            // slot 2 and takes slot 1. Equal distances keep their order. When all slots are full
            // the farthest light is not copied and so drops out.
            int slot = points;
            while (slot > 0 && _pointDistance[slot - 1] > d)
            {
                if (slot < LitShader.MaxPointLights)
                {
                    _pointPos[slot] = _pointPos[slot - 1];
                    _pointColor[slot] = _pointColor[slot - 1];
                    _pointDistance[slot] = _pointDistance[slot - 1];
                    _pointWorld[slot] = _pointWorld[slot - 1];
                }
                slot--;
            }
            // False only when the slots are full and no held light is farther than this one, which
            // is then left out.
            if (slot < LitShader.MaxPointLights)
            {
                // The range is kept at 0.01 or more, so the shader is never handed a zero or
                // negative one.
                _pointPos[slot] = new Vector4(p, MathF.Max(0.01f, light.Range));
                _pointColor[slot] = new Vector4(c, 1f);
                _pointDistance[slot] = d;
                _pointWorld[slot] = light.Transform.Position;
                points = Math.Min(points + 1, LitShader.MaxPointLights);
            }
        }
        // The variant with the fewest slots that holds them all; the spare slots get dark lights.
        _pointCount = points;
        _pointSlotIndex = 0;
        // Relies on PointSlotCounts rising and on its last entry being at least MaxPointLights;
        // otherwise the index would run off the end.
        while (LitShader.PointSlotCounts[_pointSlotIndex] < points)
        {
            _pointSlotIndex++;
        }
        for (int i = points; i < LitShader.PointSlotCounts[_pointSlotIndex]; i++)
        {
            _pointPos[i] = new Vector4(0f, 0f, 0f, 1f);
            _pointColor[i] = Vector4.Zero;
        }
        var amb = RenderSettings.AmbientColor;
        var fog = RenderSettings.FogColor;
        _sunDirGl = WorldAxes.ToGl(Vector3.Normalize(sunDir));
        _sunColor = sunColor;
        _ambient = new Vector3(amb.R, amb.G, amb.B);
        _fogColor = new Vector3(fog.R, fog.G, fog.B);
        _fogDensity = RenderSettings.FogDensity;
        // Makes every variant's scene values out of date at once. Each shader gets the new ones
        // when Variant next hands it out, so variants this view does not use cost nothing.
        _viewStamp++;
    }

    private LitShader Variant(bool instanced, bool textured, bool vertexColours, bool fine, bool flat, bool points)
    {
        // Flatness matters only when lighting per pixel; a per-vertex draw has stage 0 whatever
        // flat says.
        int stage = fine ? (flat ? 2 : 1) : 0;
        int slots = points ? _pointSlotIndex : 0;
        // A mixed-radix number with one digit per choice, in the order and sizes of the _variants
        // array. Instanced, slot index 2, textured, no vertex colours, per pixel and not flat
        // gives ((1*5+2)*2+1)*2+0 = 30, then 30*3+1 = 91. The highest is 119, the array's last
        // index, so a new choice must change both places.
        int index = ((((instanced ? 1 : 0) * 5 + slots) * 2 + (textured ? 1 : 0)) * 2 + (vertexColours ? 1 : 0)) * 3 + stage;
        var shader = _variants[index] ??= new LitShader(instanced, LitShader.PointSlotCounts[slots], textured, vertexColours, fine, fine && flat);
        if (shader.SceneStamp != _viewStamp)
        {
            shader.SceneStamp = _viewStamp;
            shader.SetScene(_sunDirGl, _sunColor, _ambient, _fogColor, _fogDensity, _cameraGl, _pointPos, _pointColor);
        }
        return shader;
    }

    /// <summary>Binds the shader and material for a draw; <paramref name="tint"/> is the colour of a draw without instancing
    /// (instances carry their own); without <paramref name="points"/> the point lights are left out.</summary>
    private void Surface(bool instanced, ref RlMaterial material, GameMaterial m, GameMesh mesh, bool fine, StreetRush.Platform.Rendering.Color tint,
        bool points = true)
    {
        // A material need not have a main texture slot; slot is then null, the untextured variant
        // is chosen, and the UV scale falls back to 1 with no offset.
        var slot = m.Slots.TryGetValue(GameMaterial.MainTexture, out var s) ? s : null;
        var shader = Variant(instanced, slot?.Texture is not null, mesh.Colors is not null, fine, fine && _meshes.IsFlat(mesh), points);
        material.Shader = shader.Shader;
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(slot?.Texture);
        // Kept white because the colour reaches the shader through SetSurface or the instance, and
        // must not be applied a second time.
        material.Maps[(int)MaterialMapIndex.Albedo].Color = Raylib_cs.Color.White;
        var uv = slot is null ? new Vector4(1f, 1f, 0f, 0f) : new Vector4(slot.Scale, slot.Offset.X, slot.Offset.Y);
        var emission = m.Mode == MaterialMode.Emissive ? new Vector3(m.EmissionColor.R, m.EmissionColor.G, m.EmissionColor.B) : Vector3.Zero;
        shader.SetSurface(uv, tint.ToVector4(), emission, m.Mode != MaterialMode.Unlit);
    }

    /// <summary>
    /// Gives a bounding sphere in world space, and returns the largest scale for judging how long
    /// the mesh's edges become. Taking the largest absolute axis keeps the sphere big enough under
    /// uneven or mirrored scaling: radius 2 with scale (1, -3, 2) gives radius 6 and returns 3. The
    /// mesh must not be null.
    /// </summary>
    private static float Sphere(MeshRenderer r, out Vector3 center, out float radius)
    {
        var b = r.Mesh!.Bounds;
        var world = r.Transform.LocalToWorld;
        center = Vector3.Transform(b.Center, world);
        var scale = r.Transform.LossyScale;
        float largest = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        radius = b.Radius * largest;
        return largest;
    }

    /// <summary>
    /// Refills the batches from scratch but keeps the batch objects, and with them their instance
    /// arrays. Transforms, spheres and boxes are copied here, so a static renderer that moves is
    /// drawn in its old place until the static version changes.
    /// </summary>
    private void RebuildBatches(IRenderedWorld world)
    {
        foreach (var batch in _batches)
        {
            batch.Transforms.Clear();
            batch.Spheres.Clear();
            batch.DrawDistances.Clear();
            batch.Scales.Clear();
            batch.Boxes.Clear();
            batch.Materials.Clear();
        }
        foreach (var r in world.Renderers)
        {
            if (!r.IsStatic || r.Mesh is null || r.Material is null || r.Material.Mode == MaterialMode.Transparent)
            {
                continue;
            }
            var look = SurfaceLook.Of(r.Mesh, r.Material);
            if (!_batchIndex.TryGetValue(look, out var batch))
            {
                batch = new StaticBatch(look, r.Material);
                _batchIndex.Add(look, batch);
                _batches.Add(batch);
            }
            float scale = Sphere(r, out var c, out float radius);
            // The six lists are indexed together, so each renderer must add exactly one entry to
            // each. Transforms are in GL axes, ready to draw; spheres and boxes stay in the game's
            // axes for culling and light reach.
            batch.Transforms.Add(WorldAxes.ToGl(r.Transform.LocalToWorld));
            batch.Spheres.Add(new Vector4(c, radius));
            batch.DrawDistances.Add(r.DrawDistance);
            batch.Scales.Add(scale);
            batch.Boxes.Add(WorldBox(r.Mesh.Bounds, r.Transform.LocalToWorld));
            batch.Materials.Add(r.Material);
        }
        // Batches left without renderers are dropped, which also lets go of their mesh and
        // material. Walking backwards keeps RemoveAt from shifting entries not yet visited.
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            if (_batches[i].Transforms.Count == 0)
            {
                _batchIndex.Remove(_batches[i].Look);
                _batches.RemoveAt(i);
            }
        }
        _staticVersion = world.StaticVersion;
    }

    private void DrawStatic(IRenderedWorld world)
    {
        if (_staticVersion != world.StaticVersion)
        {
            RebuildBatches(world);
        }
        _drawOrder.Clear();
        foreach (var batch in _batches)
        {
            if (batch.Visible.Length < batch.Transforms.Count)
            {
                batch.Visible = new Matrix4x4[batch.Transforms.Count];
                batch.Fine = new Matrix4x4[batch.Transforms.Count];
                batch.Reached = new Matrix4x4[batch.Transforms.Count];
            }
            int n = 0, fine = 0, reached = 0;
            var reach = s_noRect;
            float nearest = float.MaxValue;
            // Measured in the mesh's own units; multiplying by each instance's largest scale below
            // gives an upper bound on the edge length in the world.
            float edge = _meshes.LongestEdge(batch.Mesh);
            for (int i = 0; i < batch.Transforms.Count; i++)
            {
                var s = batch.Spheres[i];
                var centre = new Vector3(s.X, s.Y, s.Z);
                float toCentre = Vector3.Distance(centre, _cameraWorld);
                if (_frustum.Sees(centre, s.W, batch.DrawDistances[i]))
                {
                    var material = batch.Materials[i];
                    if (!batch.Look.Matches(material))
                    {
                        // Its mode, emission or textures changed since the batches were made: regroup next frame.
                        _staticVersion = -1;
                    }
                    var transform = WithColour(batch.Transforms[i], material.Color);
                    // Each visible instance goes into exactly one of the three arrays, so their
                    // counts add up to the number in view.
                    switch (PixelLighting(edge * batch.Scales[i], centre, s.W))
                    {
                        case PixelNeed.Fog:
                            batch.Fine[fine++] = transform;
                            break;
                        case PixelNeed.Lights:
                            batch.Reached[reached++] = transform;
                            var box = batch.Boxes[i];
                            WidenByReach(box.Min, box.Max, ref reach);
                            break;
                        default:
                            batch.Visible[n++] = transform;
                            break;
                    }
                    // By centre, not nearest point: a tile of tall buildings then comes before the flat ground
                    // it hides when seen from above.
                    nearest = MathF.Min(nearest, toCentre);
                }
            }
            // What is in none of the three arrays was culled: 10 renderers with 6, 1 and 1 placed
            // leave 2.
            CulledObjects += batch.Transforms.Count - n - fine - reached;
            batch.Count = n;
            batch.FineCount = fine;
            batch.ReachedCount = reached;
            batch.ReachRect = reach;
            if (n + fine + reached > 0)
            {
                batch.Nearest = nearest;
                _drawOrder.Add(batch);
            }
        }
        _drawOrder.Sort(s_nearFirst);
        foreach (var batch in _drawOrder)
        {
            DrawBatch(batch);
        }
    }

    private void DrawMoving(IRenderedWorld world)
    {
        _transparent.Clear();
        foreach (var r in world.Renderers)
        {
            // Opaque static renderers are skipped because DrawStatic has drawn them. Static
            // transparent ones are let through, since RebuildBatches leaves them out and they need
            // sorting by depth.
            if (r.Mesh is null || r.Material is null || (r.IsStatic && r.Material.Mode != MaterialMode.Transparent))
            {
                continue;
            }
            float scale = Sphere(r, out var c, out float radius);
            if (!_frustum.Sees(c, radius, r.DrawDistance))
            {
                CulledObjects++;
                continue;
            }
            if (r.Material.Mode == MaterialMode.Transparent)
            {
                // Only collected here; DrawTransparent sorts and draws them once everything else
                // is down.
                _transparent.Add((_frustum.Depth(c), r));
                continue;
            }
            // Moving renderers are grouped by mesh and material each frame and drawn instanced too.
            var look = SurfaceLook.Of(r.Mesh, r.Material);
            if (!_movingIndex.TryGetValue(look, out var bucket))
            {
                bucket = new StaticBatch(look, r.Material);
                _movingIndex.Add(look, bucket);
                _moving.Add(bucket);
            }
            // The first instance of this view starts the reach rectangle afresh. The test must
            // come before the counts go up below, or the rectangle of an earlier view would be
            // widened instead.
            if (bucket.Count + bucket.FineCount + bucket.ReachedCount == 0)
            {
                bucket.ReachRect = s_noRect;
            }
            bucket.Material = r.Material;
            var toWorld = r.Transform.LocalToWorld;
            var transform = WithColour(WorldAxes.ToGl(toWorld), r.Material.Color);
            switch (PixelLighting(_meshes.LongestEdge(r.Mesh) * scale, c, radius))
            {
                case PixelNeed.Fog:
                    bucket.Fine = Append(bucket.Fine, bucket.FineCount++, transform);
                    break;
                case PixelNeed.Lights:
                    bucket.Reached = Append(bucket.Reached, bucket.ReachedCount++, transform);
                    var (min, max) = WorldBox(r.Mesh.Bounds, toWorld);
                    // ReachRect is a property and cannot be passed by ref, so it is copied out,
                    // widened and stored back.
                    var reach = bucket.ReachRect;
                    WidenByReach(min, max, ref reach);
                    bucket.ReachRect = reach;
                    break;
                default:
                    bucket.Visible = Append(bucket.Visible, bucket.Count++, transform);
                    break;
            }
        }
        for (int i = _moving.Count - 1; i >= 0; i--)
        {
            var bucket = _moving[i];
            if (bucket.Count + bucket.FineCount + bucket.ReachedCount == 0)
            {
                // Unused for a long while: forget it, so renderers that went away release their mesh and material.
                if (_frame - bucket.LastUsed > 600)
                {
                    _movingIndex.Remove(bucket.Look);
                    _moving.RemoveAt(i);
                }
                continue;
            }
            bucket.LastUsed = _frame;
            DrawBatch(bucket);
            // Count is also where the next Append writes, so it must be back at zero before the
            // bucket is filled for another view.
            bucket.Count = 0;
        }
    }

    /// <summary>
    /// Draws one renderer without instancing, so its colour goes in as the tint. There is no split
    /// by light reach here: any need for per-pixel lighting makes the whole mesh per pixel. Mesh
    /// and material must be set, which DrawMoving's filter ensures for the transparent list.
    /// </summary>
    private void DrawOne(MeshRenderer r)
    {
        var mesh = _meshes.Get(r.Mesh!);
        float scale = Sphere(r, out var c, out float radius);
        Surface(false, ref _plainMaterial, r.Material!, r.Mesh!, PixelLighting(_meshes.LongestEdge(r.Mesh!) * scale, c, radius) != PixelNeed.None, r.Material!.Color);
        Raylib.DrawMesh(mesh, _plainMaterial, WorldAxes.ToGl(r.Transform.LocalToWorld));
        DrawCalls++;
        DrawnObjects++;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0)
        {
            return;
        }
        // Far to near, without writing depth, so nearer glass blends over farther glass.
        _transparent.Sort(s_farFirst);
        // Flushes shapes raylib still has buffered, so that they are drawn while depth writing is
        // on. The flush after the loop does the reverse, keeping anything buffered meanwhile from
        // being drawn with depth writing back on.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r) in _transparent)
        {
            DrawOne(r);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    // Cached comparisons: sorting with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<StaticBatch> s_nearFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);
    /// <summary>
    /// The operands are swapped to sort in descending order: depths 5 and 20 come out as 20, 5.
    /// </summary>
    private static readonly Comparison<(float Depth, MeshRenderer Renderer)> s_farFirst = static (a, b) => b.Depth.CompareTo(a.Depth);

    public static Raylib_cs.Color ToRl(StreetRush.Platform.Rendering.Color c) =>
        new(StreetRush.Platform.Rendering.Color.ToByte(c.R), StreetRush.Platform.Rendering.Color.ToByte(c.G),
            StreetRush.Platform.Rendering.Color.ToByte(c.B), StreetRush.Platform.Rendering.Color.ToByte(c.A));

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _targets.Dispose();
        _particles.Dispose();
        foreach (var shader in _variants)
        {
            // Variants are built on first use, so entries never asked for are still null.
            shader?.Dispose();
        }
    }
}
