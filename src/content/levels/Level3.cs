using System.Numerics;
using StreetRush.Content.Art;
using StreetRush.Content.Characters;
using StreetRush.Content.City;
using StreetRush.Content.Police;
using StreetRush.Content.Scenes;
using StreetRush.Game.Missions;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Levels;

/// <summary>
/// Mission level 3, the parcel: Jimmy rings and asks for a delivery; his house is up the street, where he hands over
/// the parcel; on the way on to Mika's house somebody tips off the police, who block the road and give chase.
/// </summary>
public static class Level3
{
    /// <summary>Pavement waypoints from the start to Jimmy's house.</summary>
    public const int JimmySteps = 5;

    /// <summary>Pavement waypoints from the start to Mika's house.</summary>
    public const int MikaSteps = 12;

    /// <summary>The caller's face among the avatars.</summary>
    public const int JimmyFace = 3;

    /// <summary>The lines of the call, in order, as the player hears them (the greeting's name is filled in at the call).</summary>
    public static readonly string[] CallLines =
    [
        "Hi Player Name! what's up.", "Hi Jimmy I'm fine.",
        "Can you deliver my parcel to the Mika's house, I will pay you the best price for this. ",
        "Yes, why not. where to come?", "Come to my house Hurry up.", "OK I'm coming.",
    ];

    private static readonly HumanoidLook s_jimmy = new()
    {
        Shirt = new Color(0.95f, 0.75f, 0.15f),
        Trousers = new Color(0.2f, 0.25f, 0.45f),
        HasCap = true,
        Cap = new Color(0.1f, 0.1f, 0.1f),
    };

    private static readonly HumanoidLook s_mika = new()
    {
        Shirt = new Color(0.55f, 0.3f, 0.65f),
        Trousers = new Color(0.15f, 0.15f, 0.17f),
        Height = 1.7f,
    };

    /// <summary>Builds the level under its root.</summary>
    public static void Build(GameplayStage stage, SceneObject levelRoot)
    {
        var spawn = LevelSpawn.Place(stage, levelRoot, 3);
        var layout = stage.Layout;
        var start = MissionKit.StartWaypoint(layout, spawn.Transform.Position);

        var opening = SceneObject.Create("Level3StartMechanism", levelRoot).Add<Level3StartMechanism>();
        var phone = PhoneHud.Build(levelRoot, "Jimmy", JimmyFace, opening.AcceptCall, opening.RejectCall);
        for (int i = 0; i < CallLines.Length; i++)
        {
            bool dealer = i % 2 == 0;
            phone.speechClip.Add(VoiceSounds.Line(CallLines[i], dealer ? VoiceSounds.LowVoice : VoiceSounds.HighVoice, i + 1));
        }
        opening._phone = phone;

        // Jimmy at his door with the parcel at his feet.
        var jimmyWay = MissionKit.Ahead(start, JimmySteps);
        var inward = Inward(layout, jimmyWay);
        var along = new Vector3(inward.Z, 0f, -inward.X);
        var jimmyHouse = MissionKit.Ground(layout, jimmyWay.Position);
        var jimmy = MissionPeople.Figure(levelRoot, "Jimmy", s_jimmy, MissionKit.Ground(layout, jimmyHouse + inward * 1.8f),
            MissionPeople.Facing(jimmyHouse + inward * 1.8f, jimmyHouse));
        var parcel = Parcel(levelRoot, MissionKit.Ground(layout, jimmyHouse + inward * 1.2f + along * 0.6f));
        var house = MissionKit.Zone<Level3Destination>(levelRoot, "Destination", jimmyHouse, new Vector3(9f, 3f, 9f),
            MissionKit.GoalColour, "Jimmy's house");
        house.Parcel = parcel;
        house.SceneObject.Hide();
        opening._Destination = house.SceneObject;

        // Mika waiting at the far end of the block.
        var mikaWay = MissionKit.Ahead(start, MikaSteps);
        var mikaHouse = MissionKit.Ground(layout, mikaWay.Position);
        var delivery = MissionKit.Zone<Level3LastDestination>(levelRoot, "LastDestination", mikaHouse, new Vector3(9f, 3f, 9f),
            MissionKit.GoalColour, "Mika's house");
        var mikaAt = MissionKit.Ground(layout, mikaHouse + Inward(layout, mikaWay) * 1.8f);
        MissionPeople.Figure(delivery.SceneObject, "Mika", s_mika, mikaAt, MissionPeople.Facing(mikaAt, mikaHouse));
        delivery.SceneObject.Hide();
        house._LastDestination = delivery.SceneObject;

        // The police block on the road beside the way to Mika's, brought out once the tip-off is in.
        var blockTrigger = SceneObject.Create("PoliceBlockTrigger", levelRoot);
        blockTrigger.Hide();
        var (blockAt, blockAlong) = RoadBeside(layout, MissionKit.Ahead(start, (JimmySteps + MikaSteps) / 2).Position);
        if (stage.Police.PoliceVehicle is { } policeCar)
        {
            PoliceForce.Roadblock(policeCar, layout, 3, blockAt, blockAlong, blockTrigger);
        }
        house.PoliceBlockTrigger = blockTrigger;
    }

    private static SceneObject Parcel(SceneObject parent, Vector3 ground)
    {
        var parcel = SceneObject.Create("Parcel", parent);
        parcel.Transform.Position = ground + new Vector3(0f, 0.25f, 0f);
        var renderer = parcel.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.6f, 0.45f, 0.45f));
        renderer.Material = new Material(new Color(0.7f, 0.52f, 0.3f));
        var tape = SceneObject.Create("Tape", parcel);
        var tapeRenderer = tape.Add<MeshRenderer>();
        tapeRenderer.Mesh = Mesh.Box(new Vector3(0.62f, 0.47f, 0.08f));
        tapeRenderer.Material = new Material(new Color(0.85f, 0.8f, 0.6f));
        return parcel;
    }

    // Across the pavement toward the block it runs round: where the houses' doors are.
    private static Vector3 Inward(CityLayout layout, Waypoint at)
    {
        var along = Vector3.Normalize((at.Next.Position - at.Position) with { Y = 0f });
        var left = new Vector3(-along.Z, 0f, along.X);
        var centre = layout.Blocks[at.Loop.BlockId].Interior.Center;
        var toCentre = new Vector3(centre.X - at.Position.X, 0f, centre.Y - at.Position.Z);
        return Vector3.Dot(left, toCentre) >= 0f ? left : -left;
    }

    // The nearest road node away from a junction, with the road's direction there.
    private static (Vector3 At, Vector3 Along) RoadBeside(CityLayout layout, Vector3 at)
    {
        RoadNode? best = null;
        float bestDistance = float.MaxValue;
        foreach (var node in layout.Nodes)
        {
            float d = Vector3.DistanceSquared(node.Position, at);
            if (node.Junction is null && node.Next is not null && d < bestDistance)
            {
                (best, bestDistance) = (node, d);
            }
        }
        var along = Vector3.Normalize((best!.Next!.Position - best.Position) with { Y = 0f });
        return (best.Position, along);
    }
}
