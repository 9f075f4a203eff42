using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Police;
using StreetRush.Game.Tests.City;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Tests.Police;

/// <summary>A flat street with the city manager, one region's creator over a few road nodes, the player, and a police
/// manager whose pools copy a bare police car and officer.</summary>
internal sealed class PoliceRig
{
    public static readonly Vector3 Away = new(0f, 0f, 200f);

    public readonly PoliceManager Police;
    public readonly AIContoller City;
    public readonly CreateAI Creator;
    public readonly SceneObject Player;
    public readonly SceneObject CarTemplate;
    public readonly SceneObject OfficerTemplate;

    public PoliceRig(int cars = 3, int officers = 2, int maxCrime = 3)
    {
        var ground = SceneObject.Create("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add<BoxCollider>().Size = new Vector3(1000f, 1f, 1000f);
        Player = Street.Body(Away);
        City = SceneObject.Create("AIContoller").Add<AIContoller>();
        City._Player = Player;
        City.player = Player.Transform;
        var region = SceneObject.Create("Region");
        Creator = region.Add<CreateAI>();
        Creator._AIController = City;
        for (int k = 0; k < 3; k++)
        {
            var node = SceneObject.Create("Node " + (k + 1), region);
            node.Transform.Position = new Vector3(-60f + k * 20f, 0f, -60f);
            Creator.nodes.Add(node.Transform);
        }
        City.CurrCreator = Creator;
        CarTemplate = Car();
        OfficerTemplate = Officer();
        Police = SceneObject.Create("PoliceManager").Add<PoliceManager>();
        Police._Aicontroller = City;
        Police.maxVehicles = cars;
        Police.maxPolice = officers;
        Police.MaxCrimeForPolice = maxCrime;
        Police.PoliceVehicle = CarTemplate;
        Police.PoliceMan = OfficerTemplate;
        Police.WantedTag = SceneObject.Create("Wanted");
        Police.WantedTag.Hide();
        Creator._policeManager = Police;
    }

    /// <summary>Runs until both pools are made.</summary>
    public void MakePools(GameHost host) => host.Run(PoliceManager.OfficerPoolDelay + 0.2f);

    /// <summary>A police car standing at a place (outside the pool), shown, with its crew's parts.</summary>
    public static PoliceAI StandingCar(Vector3 at, bool stopChase)
    {
        var car = SceneObject.Spawn(Car(), at, Quaternion.Identity);
        var ai = car.Get<PoliceAI>()!;
        ai.stopChase = stopChase;
        car.Show();
        return ai;
    }

    private static SceneObject Car()
    {
        var car = SceneObject.CreateTemplate("Police Car");
        car.Hide();
        car.Tag = "Vehicle";
        // No body of its own: a resting body would keep the player in its zones after the player has gone.
        car.Add<BoxCollider>().Size = new Vector3(1.8f, 1f, 4.2f);
        var brain = car.Add<AIVehicle>();
        brain.vehicleStatus = VehicleStatus.AI;
        // The tests look at what the crew tells the brain, not at the brain driving.
        brain.Enabled = false;
        var ai = car.Add<PoliceAI>();
        ai._AI = brain;
        var siren = car.Add<PoliceSiren>();
        var lights = SceneObject.CreateTemplate("Lights", car);
        lights.Hide();
        siren.Lights = lights;
        siren.Speaker = SceneObject.CreateTemplate("Speaker", car).Add<AudioSource>();
        siren.SirenClip = [AudioClip.Create("A", 22050, 1, 22050), AudioClip.Create("B", 11025, 1, 22050), AudioClip.Create("C", 44100, 1, 22050)];
        ai._Siren = siren;
        var sensor = SceneObject.CreateTemplate("Sensor", car);
        sensor.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        var box = sensor.Add<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(3f, 3f, 3f);
        sensor.Add<PoliceSensor>().WaitTime = 2f;
        sensor.Hide();
        ai._Sensor = sensor;
        var door = SceneObject.CreateTemplate("HandleTrigger", car);
        door.Tag = "HandleTrigger";
        ai.HandleTrigger = door;
        var spot = SceneObject.CreateTemplate("Police Pos", car);
        spot.Transform.LocalPosition = new Vector3(-2f, 0f, 0f);
        ai.PolicePos = spot.Transform;
        return car;
    }

    private static SceneObject Officer()
    {
        var officer = SceneObject.CreateTemplate("Officer");
        officer.Hide();
        var control = officer.Add<AICharacterControl>();
        control.PoliceMan = true;
        control.NpcType = AICharacterControl.type.shooter;
        return officer;
    }
}
