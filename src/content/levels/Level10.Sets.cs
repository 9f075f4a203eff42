using System.Numerics;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Content.Scenes;
using StreetRush.Content.Vehicles;
using StreetRush.Game.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>Level 10's people and cut-scene sets: Kuma, his black cars, the quay he lands on and his palace gate.</summary>
public static partial class Level10
{
    /// <summary>Kuma: black suit over a gold shirt, dark glasses.</summary>
    public static readonly HumanoidLook KumaLook = new()
    {
        Height = 1.84f,
        Build = 1.1f,
        Skin = new Color(0.85f, 0.7f, 0.55f),
        Hair = new Color(0.04f, 0.04f, 0.05f),
        Shirt = new Color(0.85f, 0.65f, 0.12f),
        Jacket = new Color(0.05f, 0.05f, 0.06f),
        Trousers = new Color(0.06f, 0.06f, 0.07f),
        Goggles = new Color(0.02f, 0.02f, 0.03f),
        HasJacket = true,
        HasGoggles = true,
    };

    /// <summary>Kuma armed: a gunman harder to bring down than his men.</summary>
    public static readonly ArmedCharacterKind KumaKind = Gangsters.Shooter with
    {
        Name = "Kuma",
        Look = KumaLook,
        Health = 150f,
        Rpm = GangRpm,
        BulletDamage = 3f,
    };

    /// <summary>The paint of Kuma's cars.</summary>
    public static readonly Color KumaCarPaint = new(0.04f, 0.04f, 0.05f);

    private static readonly HumanoidLook s_dealerLook = new()
    {
        Shirt = new Color(0.2f, 0.45f, 0.7f),
        Trousers = new Color(0.75f, 0.7f, 0.6f),
        HasCap = true,
        Cap = new Color(0.9f, 0.9f, 0.9f),
    };

    private static readonly HumanoidLook s_henchman = Gangsters.Shooter.Look;

    /// <summary>Kuma, live: hidden with his gang until the player reaches hexa-bay, red on the map.</summary>
    private static AICharacterControl Kuma(SceneObject gang, Vector3 feet, float yaw)
    {
        var template = ArmedCharacter.Template(KumaKind, MoneyPackTemplate.Build("Kuma's Cash"));
        var kuma = SceneObject.Spawn(template, feet, Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f), gang);
        kuma.Name = "Kuma";
        kuma.Show();
        MissionKit.Marker(kuma, MissionKit.TargetColour, "Kuma");
        MissionPeople.Indicator(kuma, MissionKit.TargetColour);
        return kuma.Get<AICharacterControl>()!;
    }

    /// <summary>The first shot, shown as the level opens: Kuma and two of his men just off the boat on the harbour quay,
    /// his two black cars waiting, seen from a camera gliding in over the water.</summary>
    private static SceneObject Arrival(SceneObject levelRoot, CityLayout layout, CityRect pier)
    {
        var set = SceneObject.Create("Scene1", levelRoot);
        var foot = MissionKit.Ground(layout, new Vector3(pier.Center.X, 0f, pier.MaxZ + 4f));
        Cars(set, layout, foot);
        var kumaAt = MissionKit.Ground(layout, foot + new Vector3(0f, 0f, -6f));
        MissionPeople.Figure(set, "Kuma Figure", KumaLook, kumaAt, 0f);
        MissionPeople.Figure(set, "Henchman 1", s_henchman, kumaAt + new Vector3(-1.4f, 0f, -1.2f), 0f);
        MissionPeople.Figure(set, "Henchman 2", s_henchman, kumaAt + new Vector3(1.4f, 0f, -1.2f), 0f);
        var camera = MissionKit.ShotCamera(set, "Scene1 Cam", kumaAt, new Vector3(0.3f, 0f, -1f), 40f, 14f);
        camera.Show();
        var glide = camera.Add<CutSceneFlight>();
        var look = kumaAt + new Vector3(0f, 1.4f, 0f);
        glide.shots.Add(new CutSceneFlight.Shot
        {
            From = camera.Transform.Position,
            To = look + Vector3.Normalize(new Vector3(0.6f, 0f, -1f)) * 9f + new Vector3(0f, 2f, 0f),
            LookAt = look,
            Seconds = 17f,
        });
        return set;
    }

    /// <summary>The second shot: Kuma's face, close, on the same quay.</summary>
    private static SceneObject CloseUp(SceneObject levelRoot, CityLayout layout, CityRect pier)
    {
        var set = SceneObject.Create("Scene2", levelRoot);
        set.Hide();
        var foot = MissionKit.Ground(layout, new Vector3(pier.Center.X, 0f, pier.MaxZ + 4f));
        Cars(set, layout, foot);
        var kumaAt = MissionKit.Ground(layout, foot + new Vector3(0f, 0f, -2f));
        MissionPeople.Figure(set, "Kuma Figure", KumaLook, kumaAt, 200f);
        // Chest height and close: the face and the gold shirt fill the view.
        MissionKit.ShotCamera(set, "Scene2 Cam", kumaAt + new Vector3(0f, 0.3f, 0f), new Vector3(-0.35f, 0f, -1f), 2.6f, 0.1f).Show();
        return set;
    }

    /// <summary>The third shot: Kuma's car in the gateway of the palace on the hill, two men at the gate.</summary>
    private static SceneObject AtThePalace(SceneObject levelRoot, CityLayout layout)
    {
        var set = SceneObject.Create("Scene3", levelRoot);
        set.Hide();
        var gate = layout.GetLandmark(LandmarkKind.Palace).Entrance;
        SetCar(set, "Kuma's Car", MissionKit.Ground(layout, gate + new Vector3(0f, 0f, 4f)), 0f);
        MissionPeople.Figure(set, "Gate Guard 1", s_henchman, MissionKit.Ground(layout, gate + new Vector3(-3.5f, 0f, 2f)), 180f);
        MissionPeople.Figure(set, "Gate Guard 2", s_henchman, MissionKit.Ground(layout, gate + new Vector3(3.5f, 0f, 2f)), 180f);
        MissionKit.ShotCamera(set, "Scene3 Cam", gate + new Vector3(0f, 2f, 8f), new Vector3(0.25f, 0f, -1f), 22f, 6f).Show();
        return set;
    }

    // Kuma's two black cars on the quay behind the party, pointing along the harbour road.
    private static void Cars(SceneObject set, CityLayout layout, Vector3 foot)
    {
        SetCar(set, "Kuma's Car", MissionKit.Ground(layout, foot + new Vector3(-3f, 0f, 1.5f)), -90f);
        SetCar(set, "Escort Car", MissionKit.Ground(layout, foot + new Vector3(4.5f, 0f, 1.5f)), -90f);
    }

    /// <summary>A car that only stands in a shot: no physics, no driver, no door to take it by.</summary>
    private static void SetCar(SceneObject set, string name, Vector3 ground, float yaw)
    {
        var car = SceneObject.Spawn(CarTemplate.Create(KumaCarPaint, name), ground + Vector3.UnitY * CarTemplate.RideHeight,
            Quaternion.CreateFromYawPitchRoll(yaw * (MathF.PI / 180f), 0f, 0f), set);
        car.Name = name;
        MissionVehicles.HoldStill(car, keepSolid: false);
    }

    /// <summary>The deal's case on the planks between Kuma and the dealer.</summary>
    private static void Briefcase(SceneObject gang, Vector3 ground)
    {
        var bag = SceneObject.Create("Briefcase", gang);
        bag.Transform.Position = ground + new Vector3(0f, 0.2f, 0f);
        var renderer = bag.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.5f, 0.38f, 0.14f));
        renderer.Material = new Material(new Color(0.12f, 0.09f, 0.07f));
    }
}
