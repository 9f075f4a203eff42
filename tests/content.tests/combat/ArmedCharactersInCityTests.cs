/*
 * These tests put gangsters, police officers and the player into chosen spots of the loaded open
 * world and let the game's own code play out the fight. Each test starts from a newly loaded
 * scene, since xUnit makes a new instance per test, and follows the same path: run until the
 * managers are ready, place the characters, trigger one event, run on, then read health, state and
 * crime counts. Place and Gangsters do the staging. The last two tests stage no fight and check
 * instead how the gangs are spread over the city and whether the character templates are fully
 * wired.
 */
using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Content.Combat;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Player;
using StreetRush.Game.Police;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;

namespace StreetRush.Content.Tests.Combat;

/// <summary>The gangs and the officers in the real open world, driven through the game's own operations.</summary>
public sealed class ArmedCharactersInCityTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HeadlessOptions { FrameTime = 0.02f });

    public ArmedCharactersInCityTests()
    {
        ContentScenes.RegisterAll(_host);
        Assert.True(_host.Load(GameplayScenes.OpenWorld));
    }

    public void Dispose() => _host.Dispose();

    private SceneObject Player => _host.Find("Player")!;

    private SimplePlayerHealth PlayerHealth => Player.Get<SimplePlayerHealth>()!;

    /// <summary>
    /// Drops the object on the ground below the given point; where the layout has no ground height,
    /// the given height is kept. Any speed the body had is cleared, so it does not slide away from
    /// its new place.
    /// </summary>
    private static void Place(SceneObject body, Vector3 at, Vector3? facing = null)
    {
        if (CityScene.DefaultLayout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        body.Transform.Position = at;
        if (facing is { } f)
        {
            // This turns the Z axis onto the facing direction, ignoring its height: facing (1, 0,
            // 0) gives a quarter turn and (0, 0, 1) none.
            body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
        }
        if (body.Get<Rigidbody>() is { } rb)
        {
            rb.Velocity = Vector3.Zero;
        }
    }

    /// <summary>
    /// Distance over the ground, so that a difference in height does not count.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Hidden gangsters are included because those away from the player are not shown; callers move
    /// one close to the player before using it. The method's name hides the class of the same name
    /// here, which is why that class is written with its full namespace.
    /// </summary>
    private List<AICharacterControl> Gangsters(AICharacterControl.type kind)
    {
        var all = new List<AICharacterControl>();
        _host.Find(StreetRush.Content.Combat.Gangsters.RootName)!.GetAllInChildren(all, includeHidden: true);
        return all.FindAll(c => c.NpcType == kind);
    }

    [Fact]
    public void While_wanted_the_officer_who_steps_out_of_the_police_car_shoots_the_player_and_the_players_health_falls()
    {
        _host.Run(6f);
        var police = PoliceManager.Instance!;
        police.InformPolice();
        _host.Run(1.5f);
        var car = police.MyVehicles[0].Get<PoliceAI>()!;
        Assert.True(car.SceneObject.IsLive, "no police car was sent");
        // The player walks up to the front of the car.
        Place(Player, car._Sensor!.Transform.Position, facing: -car.Transform.Forward);
        // The wait is polled in steps of 0.1 s and ends once the officer is out. Twice the car's
        // wait time is the limit, after which the null check below fails the test.
        for (float t = 0f; t < 2f * PoliceCarTemplateWait && car.PoliceMan is null; t += 0.1f)
        {
            _host.Run(0.1f);
        }
        Assert.NotNull(car.PoliceMan);
        // The officer's state is read just after the reaction delay has passed; any earlier and
        // the chase could not be expected yet.
        _host.Run(PoliceAI.ReactionDelay + 0.1f);
        var officer = car.PoliceMan!.Get<AICharacterControl>()!;
        Assert.Equal(VehicleStatus.EmptyOff, car._AI!.vehicleStatus);
        Assert.Equal(states.Chase, officer.CurrentState);
        _host.Run(4f);
        Assert.True(officer.InFireRange, $"the officer stands {Flat(officer.Transform.Position, Player.Transform.Position):F1} m from the player without firing");
        Assert.True(PlayerHealth.health < 100f, "the officer's shots missed the player");
        Assert.True(PlayerHealth.HealthBar!.FillAmount < 1f);
    }

    private const float PoliceCarTemplateWait = StreetRush.Content.Police.PoliceCarTemplate.WaitTime;

    [Theory]
    [InlineData(9f, true)]
    [InlineData(36f, false)]
    public void A_gangster_hurt_by_the_players_gun_turns_on_a_player_within_its_sense_and_not_on_one_far_off(float away, bool turns)
    {
        _host.Run(2f);
        var gangster = Gangsters(AICharacterControl.type.shooter)[0];
        var camera = _host.Find("Player Camera")!.Transform;
        WeaponAssigner.Instance!.ChangeWeapon(1);
        _host.Run(0.5f);
        _host.Controls.Press("Aim");
        _host.Run(1f);
        // On the crosshair's line, at the distance from the player, on the ground.
        var forward = Vector3.Normalize(new Vector3(camera.Forward.X, 0f, camera.Forward.Z));
        // The point is measured from the camera but must lie the given distance beyond the player.
        // If the player is 3 m ahead of the camera along this line, a distance of 9 m becomes 12 m
        // from the camera.
        var aimAt = camera.Position + forward * (away + Vector3.Dot(Player.Transform.Position - camera.Position, forward));
        Place(gangster.SceneObject, aimAt, facing: Player.Transform.Position - aimAt);
        _host.Run(0.5f);
        Assert.True(gangster.SceneObject.IsLive, "the gangster near the player is not shown");
        var health = gangster.Get<NPCHealth>()!;
        float before = health.Health;
        // The hand gun strays a little: a shot or two may go wide at a distance.
        for (int shot = 0; shot < 8 && health.Health >= before; shot++)
        {
            _host.Controls.Press("Fire1");
            _host.Run(0.3f);
        }
        Assert.True(health.Health < before, "the player's shots missed the gangster");
        // The near case must sense, chase, fire and hurt the player, while the far one must do
        // none of these even though it was hit just the same.
        Assert.Equal(turns, gangster.inSense);
        Assert.Equal(turns ? states.Chase : states.Wandering, gangster.CurrentState);
        Assert.Equal(turns, gangster.active);
        _host.Run(3f);
        Assert.Equal(turns, gangster.InFireRange);
        Assert.Equal(turns, PlayerHealth.health < 100f);
    }

    [Fact]
    public void A_gangster_boxer_sent_at_the_player_runs_up_and_its_punches_take_twenty_each()
    {
        _host.Run(2f);
        var boxer = Gangsters(AICharacterControl.type.boxer)[0];
        var player = Player.Transform;
        Place(boxer.SceneObject, player.Position + player.Forward * 6f, facing: -player.Forward);
        _host.Run(0.5f);
        // A mission script's call: the gangster turns on the player.
        boxer.AttackGangster();
        _host.Run(6f);
        Assert.True(boxer.InFightRange, $"the boxer stands {Flat(boxer.Transform.Position, player.Position):F1} m from the player");
        float lost = 100f - PlayerHealth.health;
        Assert.True(lost >= 20f, "no punch landed");
        // Whole punches leave no remainder: a loss of 20 or 40 passes, while 30 would mean damage
        // from something else or a different strength. Whole numbers of this size are exact in a
        // float, so comparing with zero works.
        Assert.Equal(0f, lost % 20f);
    }

    [Theory]
    [InlineData(16f, true)]
    [InlineData(5f, false)]
    public void A_car_driven_fast_into_a_gangster_kills_it_leaving_a_ragdoll_and_a_cash_stack_and_two_crimes_and_a_slow_one_does_not(float speed, bool dies)
    {
        _host.Run(6f);
        var police = PoliceManager.Instance!;
        var gangster = Gangsters(AICharacterControl.type.boxer)[0];
        // A stretch of straight road away from the traffic: the middle of a road, a car 8 m before the gangster.
        var road = CityScene.DefaultLayout.Roads[0];
        // The middle node is used because the direction of the road comes from its next node,
        // which must exist.
        var node = road.Nodes[road.Nodes.Count / 2];
        var along = Vector3.Normalize(node.Next!.Position - node.Position);
        // Swapping X and Z and negating one gives the direction at right angles to the road.
        // Thirty metres to that side, the player is out of the car's way but still near enough for
        // the gangster to be shown.
        Place(Player, node.Position + new Vector3(along.Z, 0f, -along.X) * 30f);
        _host.Run(0.5f);
        Place(gangster.SceneObject, node.Position);
        _host.Run(0.5f);
        Assert.True(gangster.SceneObject.IsLive);
        var car = police.MyVehicles[0];
        // The chase and the AI driving are switched off so that the speed set below is what
        // carries the car into the gangster.
        car.Get<PoliceAI>()!.stopChase = true;
        car.Get<AIVehicle>()!.vehicleStatus = VehicleStatus.EmptyOff;
        car.Transform.Position = node.Position - along * 8f + new Vector3(0f, StreetRush.Content.Vehicles.CarTemplate.RideHeight, 0f);
        car.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(along.X, along.Z));
        car.Show();
        _host.Step();
        // Both counts are taken once the car is in place and just before it is set moving, so the
        // differences at the end belong to the collision.
        int crimes = police.CrimeCount;
        int cash = CashStacks();
        car.Get<Rigidbody>()!.Velocity = along * speed;
        _host.Run(1.5f);
        var health = gangster.Get<NPCHealth>()!;
        Assert.Equal(dies, health.isDied);
        Assert.Equal(dies, gangster.Get<Ragdoll>()!.IsRagdoll);
        // A dead gangster's own collider is off while the ragdoll takes over; a survivor keeps it.
        Assert.Equal(!dies, gangster._collider!.Enabled);
        Assert.Equal(dies ? 1 : 0, CashStacks() - cash);
        Assert.Equal(dies ? 2 : 0, police.CrimeCount - crimes);
    }

    /// <summary>
    /// Counts the stacks among the scene's root objects only, by name, and passes over those
    /// already destroyed.
    /// </summary>
    private int CashStacks()
    {
        int n = 0;
        foreach (var root in _host.CurrentScene.Roots)
        {
            if (root.Name == "Cash Stack" && !root.IsDestroyed)
            {
                n++;
            }
        }
        return n;
    }

    [Fact]
    public void The_open_world_has_gangs_of_shooters_and_boxers_in_every_district_shown_only_near_the_player()
    {
        var layout = CityScene.DefaultLayout;
        // The spots are worked out again from the same layout and player start, to be compared
        // with the groups the scene really holds.
        var spots = StreetRush.Content.Combat.Gangsters.Spots(layout, GameplayScenes.PlayerStart().Position);
        foreach (var district in layout.Districts)
        {
            Assert.True(spots.Count(s => s.District == district.Name) >= 2, $"the district {district.Name} has too few gangs");
        }
        Assert.Contains(spots, s => s.Ground == NavAreaKind.Park);
        Assert.Contains(spots, s => s.Ground == NavAreaKind.Quay);
        Assert.Contains(spots, s => s.Ground == NavAreaKind.Pavement);
        _host.Run(1f);
        var groups = new List<GangsterGroup>();
        // Hidden objects are not asked for here, so the equal count also shows that the groups
        // themselves stay shown while their members are hidden one by one.
        _host.Find(StreetRush.Content.Combat.Gangsters.RootName)!.GetAllInChildren(groups);
        Assert.Equal(spots.Count, groups.Count);
        foreach (var group in groups)
        {
            Assert.Equal(StreetRush.Content.Combat.Gangsters.GroupSize, group.members.Count);
            Assert.Contains(group.members, m => m.Get<AICharacterControl>()!.NpcType == AICharacterControl.type.shooter);
            Assert.Contains(group.members, m => m.Get<AICharacterControl>()!.NpcType == AICharacterControl.type.boxer);
            foreach (var member in group.members)
            {
                // Each member is judged by its own distance, so a group on the edge of the range
                // may be shown in part. A member exactly at the range counts as near.
                bool near = Flat(member.Transform.Position, Player.Transform.Position) <= StreetRush.Content.Combat.Gangsters.ShowRange;
                Assert.Equal(near, member.IsShown);
            }
        }
    }

    [Fact]
    public void Every_armed_character_template_has_its_scene_references_set()
    {
        _host.Run(0.1f);
        // One template for the officer and the first gangster of each kind stand for all the armed
        // characters.
        var templates = new List<SceneObject> { PoliceManager.Instance!.PoliceMan! };
        foreach (var kind in (AICharacterControl.type[])[AICharacterControl.type.shooter, AICharacterControl.type.boxer])
        {
            templates.Add(Gangsters(kind)[0].SceneObject);
        }
        var missing = new List<string>();
        foreach (var t in templates)
        {
            var control = t.Get<AICharacterControl>();
            var health = t.Get<NPCHealth>();
            Need(missing, t, "AICharacterControl", control);
            Need(missing, t, "NPCHealth", health);
            // Both gaps are already noted by now; going on would read fields of a missing
            // component and hide the rest of the report behind an exception.
            if (control is null || health is null)
            {
                continue;
            }
            Need(missing, t, nameof(control.agent), control.agent);
            Need(missing, t, nameof(control.character), control.character);
            Need(missing, t, nameof(control._TPC), control._TPC);
            Need(missing, t, nameof(control.anim), control.anim);
            Need(missing, t, nameof(control.rb), control.rb);
            Need(missing, t, nameof(control._collider), control._collider);
            Need(missing, t, nameof(control.playerRoot), control.playerRoot);
            Need(missing, t, nameof(control._speaker), control._speaker);
            Need(missing, t, nameof(control.deathSoundClip), control.deathSoundClip);
            Need(missing, t, nameof(control._AiCharacterControl), control._AiCharacterControl);
            Need(missing, t, nameof(control.ChaseRegion), control.ChaseRegion);
            Need(missing, t, nameof(control.FireAttackRegion), control.FireAttackRegion);
            Need(missing, t, nameof(control.BoxingAttackRegion), control.BoxingAttackRegion);
            Need(missing, t, nameof(health.BloodEffect), health.BloodEffect);
            Need(missing, t, nameof(health.FireObj), health.FireObj);
            Need(missing, t, nameof(health.MoneyStack), health.MoneyStack);
            Need(missing, t, nameof(health.NPC_AI), health.NPC_AI);
            // A shooter needs its gun and aiming, any other kind its fists and feet, so only the
            // set that fits is checked.
            if (control.NpcType == AICharacterControl.type.shooter)
            {
                Need(missing, t, nameof(control.Gun), control.Gun);
                Need(missing, t, nameof(control.myAimIK), control.myAimIK);
                // With no gun at all, its origins are reported as missing too instead of stopping
                // the test.
                Need(missing, t, "Gun.shotOrigin", control.Gun?.shotOrigin);
                Need(missing, t, "Gun.drawShotOrigin", control.Gun?.drawShotOrigin);
            }
            else
            {
                Need(missing, t, nameof(control.myFightControll), control.myFightControll);
                Need(missing, t, "myFightControll.PunchBox", control.myFightControll?.PunchBox);
                Need(missing, t, "myFightControll.KickBox", control.myFightControll?.KickBox);
            }
            var zones = new List<AIRegion>();
            t.GetAllInChildren(zones, includeHidden: true);
            // Shooters, boxers and officers alike carry exactly three zones, and each must point
            // back to a controller.
            Assert.Equal(3, zones.Count);
            foreach (var zone in zones)
            {
                Need(missing, zone.SceneObject, nameof(zone.AIcontroller), zone.AIcontroller);
            }
        }
        Assert.Empty(missing);
    }

    /// <summary>
    /// Gaps are gathered rather than asserted one at a time, so a single failing run lists every
    /// missing reference with the path of its object.
    /// </summary>
    private static void Need(List<string> missing, SceneObject where, string field, object? value)
    {
        if (value is null)
        {
            missing.Add(where.Path + ": " + field);
        }
    }
}
