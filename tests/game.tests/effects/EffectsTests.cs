/*
 * Checks the effects that act on the world: a laser beam that hurts what it rests on, a zone that
 * kills on entry, a scrolling texture and objects that remove themselves after a delay. Target and
 * Beam build the usual scene, with the beam running from the origin along +Z and the target 10 m
 * down it. Dummy stands in for a living body and records what reaches it. Results depend on
 * stepping the host, so the beam tests wait for a condition within a limited number of steps.
 */
using System.Numerics;
using StreetRush.Game.Effects;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Effects;

public sealed class EffectsTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>A body with the house rule: hits lower health while there is some, the first that finds none kills.</summary>
    private sealed class Dummy : HealthManager
    {
        public float health = 100f;
        public int hits;
        public int magicDeaths;
        public bool burning;

        public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider? bodyPart, SceneObject? origin, bool fire)
        {
            // Counted before the death check, so a hit on a dead body would show up too.
            hits++;
            if (dead)
            {
                return;
            }
            if (health > 0f)
            {
                health -= damage;
                // Returning here keeps the hit that empties health from killing as well; death
                // needs a further hit.
                return;
            }
            dead = true;
            burning = fire;
        }

        public override void MagicDie()
        {
            magicDeaths++;
            dead = true;
        }
    }

    /// <summary>
    /// The tag and collider sit on a child while the health sits on the parent, so an effect has to
    /// find its way from the touched part up to the body. The box is 1 m deep, which puts its front
    /// face 0.5 m before the given position.
    /// </summary>
    private static Dummy Target(Vector3 at, string tag = "Human")
    {
        var body = SceneObject.Create("Target");
        body.Transform.Position = at;
        var part = SceneObject.Create("Chest", body);
        part.Tag = tag;
        part.Add<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
        return body.Add<Dummy>();
    }

    private static (EGA_Laser Laser, LineRenderer Line, ParticleSystem Impact, SceneObject HitEffect) Beam()
    {
        var obj = SceneObject.Create("Laser");
        var line = obj.Add<LineRenderer>();
        line.Material = new Material(Color.White);
        // Off until the beam first updates, as the laser's template has it.
        line.Enabled = false;
        var hitEffect = SceneObject.Create("Impact");
        var impact = hitEffect.Add<ParticleSystem>();
        var laser = obj.Add<EGA_Laser>();
        (laser.MaxLength, laser.HitEffect, laser.HitOffset, laser.MainTextureLength, laser.NoiseTextureLength) = (30f, hitEffect, 0.1f, 2f, 3f);
        return (laser, line, impact, hitEffect);
    }

    /// <summary>
    /// Steps until the condition holds, at most 100 times, and fails if it still does not. It tests
    /// before stepping, so a condition that is already true costs no step.
    /// </summary>
    private void StepUntil(Func<bool> done)
    {
        for (int i = 0; i < 100 && !done(); i++)
        {
            _host.Step();
        }
        Assert.True(done());
    }

    [Fact]
    public void A_beam_resting_on_a_body_of_100_takes_it_to_0_on_one_step_and_kills_it_burning_on_the_next()
    {
        var target = Target(new Vector3(0f, 0f, 10f));
        var (laser, line, _, hitEffect) = Beam();
        StepUntil(() => target.hits == 1);
        // One hit of the beam takes the full 100.
        Assert.Equal(0f, target.health);
        Assert.False(target.dead);
        // The beam ends on the front face, the impact sits just off it, the textures stretch over the 9.5 m.
        Assert.Equal(9.5f, line.GetPosition(1).Z, 3);
        Assert.Equal(9.4f, hitEffect.Transform.Position.Z, 3);
        // Each texture scale is the beam's length times that texture's length: 9.5 * 2 = 19 and
        // 9.5 * 3 = 28.5.
        Assert.Equal(new Vector4(19f, 1f, 28.5f, 1f), laser.Length);
        Assert.True(line.Enabled && laser.LaserSaver);

        StepUntil(() => target.hits == 2);
        Assert.True(target.dead);
        Assert.True(target.burning);
    }

    [Fact]
    public void A_beam_with_nothing_in_reach_ends_at_its_length_and_stops_its_impact_particles()
    {
        var (laser, line, impact, hitEffect) = Beam();
        // Started by hand, so that its stopping can be put down to the beam finding nothing.
        impact.Play();
        StepUntil(() => !impact.IsPlaying);
        Assert.Equal(new Vector3(0f, 0f, 30f), line.GetPosition(1));
        // With nothing hit, the effect sits right at the beam's end, without the 0.1 offset used
        // on a surface.
        Assert.Equal(new Vector3(0f, 0f, 30f), hitEffect.Transform.Position);
        Assert.Equal(60f, laser.Length.X, 3);
    }

    [Fact]
    public void After_shutting_down_the_beam_neither_moves_nor_hurts_but_its_texture_scales_are_still_set()
    {
        var target = Target(new Vector3(0f, 0f, 10f));
        var (laser, line, _, _) = Beam();
        StepUntil(() => target.hits == 1);
        // Shut down after the first hit, so a beam that went on working would bring a second one
        // during the ten steps below.
        laser.DisablePrepare();
        Assert.False(line.Enabled);
        laser.Transform.Position = new Vector3(0f, 0f, -5f);
        // Wiped so that finding 19 again proves the scale was written after the shutdown; it still
        // comes from the last measured 9.5 m.
        line.Material!.SetTextureScale(Material.MainTexture, Vector2.Zero);
        _host.Step(10);
        Assert.Equal(1, target.hits);
        Assert.False(line.Enabled);
        Assert.Equal(new Vector2(19f, 1f), line.Material.GetTextureScale(Material.MainTexture));
    }

    [Theory]
    [InlineData("Human", 1)]
    [InlineData("Vehicle", 1)]
    [InlineData("Player", 0)]
    [InlineData("Untagged", 0)]
    public void The_effect_zone_kills_people_and_vehicles_that_enter_it_and_nothing_else(string tag, int deaths)
    {
        var zone = SceneObject.Create("Zone");
        zone.Add<BoxCollider>().IsTrigger = true;
        zone.Transform.LocalScale = new Vector3(4f, 4f, 4f);
        zone.Add<MagicEffector>();
        var target = Target(new Vector3(0f, 0f, 10f), tag);
        // The body has to move into the zone as a physics body for the trigger to report it;
        // kinematic keeps it from falling meanwhile.
        target.SceneObject.Add<Rigidbody>().IsKinematic = true;
        // It spends these steps 10 m away, so the later jump to the centre is an entry and not an
        // overlap from the start.
        _host.Step(3);
        target.Transform.Position = Vector3.Zero;
        _host.Step(5);
        Assert.Equal(deaths, target.magicDeaths);
    }

    [Fact]
    public void A_scrolling_texture_moves_by_its_speed_on_the_game_clock_and_timed_objects_go_after_their_delay()
    {
        var panel = SceneObject.Create("Panel");
        var renderer = panel.Add<MeshRenderer>();
        renderer.Material = new Material(Color.White);
        var scroll = panel.Add<Animationtexture>();
        var shortLived = SceneObject.Create("Spark");
        shortLived.Add<DetroyItself>().time = 1f;
        var longLived = SceneObject.Create("Shell");
        longLived.Add<TimedObjectDestroyer>();
        _host.Run(2f);
        // Two seconds bring the offset to about -1, so it scrolls by roughly -0.5 a second; one
        // decimal leaves room for the frame count.
        Assert.Equal(-1f, scroll.uvOffset.X, 1);
        Assert.Equal(scroll.uvOffset, renderer.Material.GetTextureOffset(Material.MainTexture));
        Assert.True(shortLived.IsDestroyed);
        Assert.False(longLived.IsDestroyed);
        // This makes 11 seconds in all. The shell keeps its default delay, which the two checks
        // place between 2 and 11 seconds.
        _host.Run(9f);
        Assert.True(longLived.IsDestroyed);
    }
}
