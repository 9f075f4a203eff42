/*
 * Copies a built check scene into plain values, so a render loop can draw it without going through
 * the scene objects. Read takes a GameHost whose scene is already loaded, walks the children of
 * the buildings and cars roots, then picks up the camera, sun, ground and ambient light. The
 * result is a one-time snapshot: its properties can be set only during initialisation, and later
 * changes in the host do not reach it.
 */
using System.Numerics;
using StreetRush.Content.Scenes;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using RlColor = Raylib_cs.Color;

namespace StreetRush.Bench;

/// <summary>What the plain loop needs of the check scene, read from the scene the game built: boxes, cars, camera, light.</summary>
internal sealed class RenderBenchScene
{
    public readonly record struct Box(Vector3 Position, Vector3 Scale);

    /// <summary>
    /// Holds the parameters of the car's motion rather than its current position, so the user of
    /// the record has to work out the position for a given time.
    /// </summary>
    public readonly record struct Car(Vector3 Center, float Radius, float Speed, float Phase, Vector3 Scale);

    public required Box[] Buildings { get; init; }
    public required Car[] Cars { get; init; }
    public required Vector4[] BuildingColors { get; init; }
    public required Vector4 CarColor { get; init; }
    public required Vector4 GroundColor { get; init; }
    /// <summary>
    /// Read does not set this, so a scene it returns has 240 whatever the size of the host's
    /// ground.
    /// </summary>
    public float GroundSize { get; init; } = 240f;
    public required Vector3 CameraPosition { get; init; }
    public required Vector3 CameraTarget { get; init; }
    public required float FieldOfView { get; init; }
    public required float Near { get; init; }
    public required float Far { get; init; }
    public required RlColor Sky { get; init; }
    public required Vector3 SunDirection { get; init; }
    public required Vector3 SunColor { get; init; }
    public required Vector3 Ambient { get; init; }

    /// <summary>
    /// The named objects and their components must exist, and the cars root needs at least one
    /// child because the shared car colour comes from child 0. The null-forgiving marks check
    /// nothing at run time, so a missing object ends in an exception.
    /// </summary>
    public static RenderBenchScene Read(GameHost host)
    {
        var buildings = host.Find("Buildings")!.Transform;
        var boxes = new Box[buildings.ChildCount];
        var looks = new List<Vector4>();
        for (int i = 0; i < boxes.Length; i++)
        {
            var t = buildings.GetChild(i);
            boxes[i] = new Box(t.Position, t.LocalScale);
            var c = t.SceneObject.Get<MeshRenderer>()!.Material!.Color.ToVector4();
            // Only the first four colours are kept: ten buildings give ten boxes but four colours,
            // so a box index cannot be used directly as a colour index.
            if (i < 4)
            {
                looks.Add(c);
            }
        }
        var carsRoot = host.Find("Cars")!.Transform;
        var cars = new Car[carsRoot.ChildCount];
        for (int i = 0; i < cars.Length; i++)
        {
            var t = carsRoot.GetChild(i);
            var m = t.SceneObject.Get<RenderCheckScene.Circler>()!;
            cars[i] = new Car(m.center, m.radius, m.speed, m.phase, t.LocalScale);
        }
        var camera = host.Find("Main Camera")!;
        var cam = camera.Get<Camera>()!;
        var sun = host.Find("Sun")!;
        var light = sun.Get<Light>()!;
        var amb = RenderSettings.AmbientColor;
        var sky = cam.ClearColor;
        return new RenderBenchScene
        {
            Buildings = boxes,
            Cars = cars,
            BuildingColors = [.. looks],
            CarColor = carsRoot.GetChild(0).SceneObject.Get<MeshRenderer>()!.Material!.Color.ToVector4(),
            GroundColor = host.Find("Ground")!.Get<MeshRenderer>()!.Material!.Color.ToVector4(),
            CameraPosition = camera.Transform.Position,
            CameraTarget = camera.Transform.Position + camera.Transform.Forward,
            FieldOfView = cam.FieldOfView,
            Near = cam.Near,
            Far = cam.Far,
            Sky = new RlColor(Color.ToByte(sky.R), Color.ToByte(sky.G), Color.ToByte(sky.B), (byte)255),
            SunDirection = sun.Transform.Forward,
            SunColor = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity,
            Ambient = new Vector3(amb.R, amb.G, amb.B),
        };
    }
}
