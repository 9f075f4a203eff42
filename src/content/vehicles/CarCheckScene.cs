using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Vehicles;

/// <summary>
/// A wide flat lot of tarmac with a dirt strip and a few crates to hit, and one car to drive from the keyboard:
/// W/S or the arrows for the pedals and steering, Space for the hand brake, Shift for boost.
/// </summary>
public static class CarCheckScene
{
    /// <summary>The scene's registered name.</summary>
    public const string Name = "CarCheck";

    /// <summary>The lot's half size, m.</summary>
    public const float Half = 400f;

    /// <summary>Where the car starts, facing +Z.</summary>
    public static readonly Vector3 Start = new(0f, CarTemplate.RideHeight + 0.05f, -300f);

    /// <summary>Builds the scene.</summary>
    public static void Build(Scene scene)
    {
        var sun = SceneObject.Create("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        sun.Add<Light>().Intensity = 1.05f;

        var ground = SceneObject.Create("Ground");
        ground.Tag = CarTemplate.StreetTag;
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(Half * 2f, 1f, Half * 2f);
        var tarmac = SceneObject.Create("Tarmac");
        Show(tarmac, Mesh.Plane(Half * 2f, Half * 2f), new Color(0.24f, 0.25f, 0.27f)).IsStatic = true;

        // Dirt along the east side: dust behind a fast car.
        var dirt = SceneObject.Create("Dirt");
        dirt.Tag = CarTemplate.DirtTag;
        dirt.Transform.Position = new Vector3(60f, 0.01f, 0f);
        dirt.Add<BoxCollider>().Size = new Vector3(30f, 0.02f, Half * 1.6f);
        Show(dirt, Mesh.Box(new Vector3(30f, 0.02f, Half * 1.6f)), new Color(0.45f, 0.36f, 0.24f)).IsStatic = true;

        // Stripes every 20 m so speed reads on screen.
        var stripe = Mesh.Box(new Vector3(0.25f, 0.01f, 4f));
        var paint = new Material(new Color(0.9f, 0.88f, 0.8f));
        for (int i = 0; i < 40; i++)
        {
            var mark = SceneObject.Create("Stripe");
            mark.Transform.Position = new Vector3(0f, 0.005f, -Half + 10f + i * 20f);
            var r = mark.Add<MeshRenderer>();
            r.Mesh = stripe;
            r.Material = paint;
            r.IsStatic = true;
        }

        var crateMesh = Mesh.Box(new Vector3(1.2f, 1.2f, 1.2f));
        var wood = new Material(new Color(0.6f, 0.42f, 0.22f));
        for (int i = 0; i < 8; i++)
        {
            var crate = SceneObject.Create("Crate");
            crate.Transform.Position = new Vector3(-20f + (i % 4) * 1.3f, 0.6f + (i / 4) * 1.2f, -200f);
            crate.Add<BoxCollider>().Size = new Vector3(1.2f, 1.2f, 1.2f);
            crate.Add<Rigidbody>().Mass = 40f;
            var r = crate.Add<MeshRenderer>();
            r.Mesh = crateMesh;
            r.Material = wood;
        }

        SceneObject.Create("Game Control").Add<GameControl>().controlMode = 1;

        var template = CarTemplate.Create(new Color(0.85f, 0.12f, 0.1f));
        var car = SceneObject.Spawn(template, Start, Quaternion.Identity);
        car.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.Player;

        var camera = SceneObject.Create("Main Camera");
        camera.Add<Camera>().Far = 900f;
        camera.Add<AudioListener>();
        camera.Add<CarCheckCamera>().target = car.Transform;
        camera.Transform.Position = Start + new Vector3(0f, 2.6f, -7f);

        var hud = UiKit.Canvas("HUD");
        var readout = SceneObject.Create("Readout").Add<CarCheckReadout>();
        readout.car = car.Get<VehicleControl>();
        readout.label = UiKit.Text(hud, "Speed", "", 40f, new Vector2(380f, -50f), new Vector2(720f, 60f), new Vector2(0f, 1f));
        UiKit.Text(hud, "Keys", "W/S drive and brake, A/D steer, Space hand brake, Shift boost", 28f,
            new Vector2(0f, 40f), new Vector2(1400f, 50f), new Vector2(0.5f, 0f));
    }

    private static MeshRenderer Show(SceneObject obj, Mesh mesh, Color colour)
    {
        var r = obj.Add<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(colour);
        return r;
    }
}
