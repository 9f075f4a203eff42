/*
 * Checks how an NPC takes damage and dies: by fists that touch its collider, by direct TakeDamage
 * calls and by MagicDie. The constructor builds one gangster with 30 health, a blood effect,
 * hidden flames and a cash template, and its AI control is a recorder that counts the calls it
 * gets. Hits lower health while some is left, and a later hit that finds none kills. A death,
 * however caused, must reach the AI once and leave one cash stack.
 */
using System.Numerics;
using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Game.Profile;
using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Tests.Combat;

public sealed class NPCHealthTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly SceneObject _body;
    private readonly NPCHealth _health;
    private readonly RecordingControl _ai;
    private readonly SceneObject _cash;
    private readonly SceneObject _flames;

    public NPCHealthTests()
    {
        _body = SceneObject.Create("gangster");
        _body.Transform.Position = new Vector3(2f, 0f, 3f);
        var capsule = _body.Add<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var animator = _body.Add<Animator>();
        animator.Controller = new AnimatorController("npc").AddTrigger("Hurt");
        _ai = _body.Add<RecordingControl>();
        // A shooter with the player in its sense: a hurt turns it on the player.
        _ai.NpcType = AICharacterControl.type.shooter;
        _ai.inSense = true;
        _health = _body.Add<NPCHealth>();
        _health.Health = 30f;
        var blood = SceneObject.Create("blood", _body);
        _health.BloodEffect = blood.Add<ParticleSystem>();
        // Kept from starting by itself, so that IsPlaying later shows that a hit started it.
        _health.BloodEffect.PlayOnEnable = false;
        _flames = SceneObject.Create("flames", _body);
        _flames.Hide();
        _health.FireObj = _flames;
        // A template does not show up among the scene's roots, so CashStacks reads 0 until a death
        // drops a copy.
        _cash = SceneObject.CreateTemplate("cash stack");
        _health.MoneyStack = _cash;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Counts what the health component asks of the AI. Responses and deaths still run the base
    /// code, because the tests also look at the resulting state, while sounds are counted and not
    /// played.
    /// </summary>
    private sealed class RecordingControl : AICharacterControl
    {
        public int Responses { get; private set; }
        public int Sounds { get; private set; }

        public override void RespondToDamage()
        {
            Responses++;
            base.RespondToDamage();
        }

        public int deaths { get; private set; }

        public override void PlaySound() => Sounds++;

        public override void Death()
        {
            deaths++;
            base.Death();
        }
    }

    /// <summary>
    /// Counts the dropped stacks and checks that each lies 1 m above the body's position. The body
    /// must not have moved since the drop, or the position check fails.
    /// </summary>
    private int CashStacks()
    {
        int n = 0;
        foreach (var root in _host.CurrentScene.Roots)
        {
            if (root.Name == "cash stack")
            {
                n++;
                Assert.Equal(_body.Transform.Position + new Vector3(0f, 1f, 0f), root.Transform.Position);
            }
        }
        return n;
    }

    /// <summary>
    /// Makes a hidden trigger box already placed inside the capsule, which spans heights 0 to 1.8.
    /// Being kinematic, it does not fall, so a touch begins when it is shown; the tag decides
    /// whether it counts as a punch.
    /// </summary>
    private SceneObject Fist(string tag)
    {
        var fist = SceneObject.Create("fist");
        fist.Tag = tag;
        fist.Hide();
        fist.Transform.Position = _body.Transform.Position + new Vector3(0f, 1.2f, 0f);
        fist.Add<Rigidbody>().IsKinematic = true;
        var box = fist.Add<BoxCollider>();
        box.Size = new Vector3(0.2f, 0.2f, 0.2f);
        box.IsTrigger = true;
        return fist;
    }

    /// <summary>
    /// Delivers one touch: two steps shown for physics to report it, then one step hidden so that
    /// the contact ends and the next strike counts as a new one.
    /// </summary>
    private void Strike(SceneObject fist)
    {
        fist.Show();
        _host.Step(2);
        fist.Hide();
        _host.Step();
    }

    [Fact]
    public void Two_punches_take_30_to_minus_10_and_the_third_kills_dropping_one_cash_stack()
    {
        var fist = Fist("PlayerHit");
        Strike(fist);
        // A punch costs 20, and staying in contact for the second step takes nothing more: 30 - 20
        // = 10.
        Assert.Equal(10f, _health.Health);
        Assert.True(_health.BloodEffect!.IsPlaying);
        Assert.Equal(new Vector3(0f, 1.065f, -0.019f), _health.BloodEffect.Transform.LocalPosition);
        Assert.True(_body.Get<Animator>()!.IsTriggerSet("Hurt"));
        Assert.Equal(1, _ai.Responses);
        Assert.Equal(states.Chase, _ai.CurrentState);
        Strike(fist);
        // There were 10 left when this punch landed, so it takes health below zero without
        // killing; the next finds none and kills.
        Assert.Equal(-10f, _health.Health);
        Assert.False(_health.isDied);
        // The first punch already set the AI chasing, so the second brings a cry but no new
        // response.
        Assert.Equal(1, _ai.Responses);
        Assert.Equal(2, _ai.Sounds);
        Assert.Equal(0, CashStacks());

        Strike(fist);
        Assert.True(_health.isDied);
        Assert.False(_health.dead);
        Assert.Equal(1, _ai.deaths);
        Assert.Equal(1, CashStacks());
        Assert.Contains("Mukka wajja", _host.Log.Lines);
        Assert.Contains("Mukka health diggi", _host.Log.Lines);
        Assert.Contains("Enemy Died........", _host.Log.Lines);

        // Neither another punch nor a magic death may kill it again or pay out more cash.
        Strike(fist);
        _health.MagicDie();
        Assert.Equal(1, _ai.deaths);
        Assert.Equal(1, CashStacks());
        Assert.DoesNotContain("Enemy Died magic........", _host.Log.Lines);
    }

    /// <summary>
    /// Leaves the position unchecked, unlike CashStacks, because the character dies in more than
    /// one place here.
    /// </summary>
    private List<SceneObject> CashPacks()
    {
        var packs = new List<SceneObject>();
        foreach (var root in _host.CurrentScene.Roots)
        {
            if (root.Name == "cash pack")
            {
                packs.Add(root);
            }
        }
        return packs;
    }

    [Fact]
    public void A_character_lays_its_taken_cash_stack_down_again_at_its_next_death_and_drops_another_while_it_lies()
    {
        var template = SceneObject.CreateTemplate("cash pack");
        var zone = template.Add<SphereCollider>();
        (zone.IsTrigger, zone.Radius) = (true, 0.5f);
        template.Add<MoneyPack>();
        _health.MoneyStack = template;
        _health.MagicDie();
        var dropped = Assert.Single(CashPacks());

        // The player takes it; it is put away, and the character comes back and dies elsewhere.
        var player = SceneObject.Create("player");
        player.Tag = "Player";
        player.Add<Rigidbody>().IsKinematic = true;
        player.Add<SphereCollider>().Radius = 0.3f;
        player.Transform.Position = dropped.Transform.Position;
        _host.Step(3);
        Assert.True(dropped.Get<MoneyPack>()!.Taken);
        player.Transform.Position = new Vector3(0f, 0f, 40f);
        // Long enough for the taken pack to be hidden; it still exists and can be laid down again.
        _host.Run(3.1f);
        Assert.False(dropped.IsShown);
        _health.Revive();
        _body.Transform.Position = new Vector3(-6f, 0f, 1f);
        _health.MagicDie();
        // The same object comes back, shown and no longer taken, instead of a second copy: (-6, 0,
        // 1) raised by 1 m gives (-6, 1, 1).
        Assert.Same(dropped, Assert.Single(CashPacks()));
        Assert.True(dropped.IsLive);
        Assert.False(dropped.Get<MoneyPack>()!.Taken);
        Assert.Equal(new Vector3(-6f, 1f, 1f), dropped.Transform.Position);

        // Not taken this time: the next death drops a new one beside it.
        _health.Revive();
        // The pack is still lying there untaken, so it cannot be reused and the count goes to 2.
        _health.MagicDie();
        Assert.Equal(2, CashPacks().Count);
        Assert.True(dropped.IsLive);
    }

    [Fact]
    public void Any_other_touch_is_ignored()
    {
        Strike(Fist("EnemyHit"));
        Assert.Equal(30f, _health.Health);
        Assert.DoesNotContain("Mukka wajja", _host.Log.Lines);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_killing_burning_hit_shows_the_flames_and_a_gunshot_does_not(bool fire, bool flames)
    {
        _health.TakeDamage(new Vector3(2f, 1.4f, 3f), Vector3.UnitZ, 30f, null, null, false);
        // Thirty off 30 leaves exactly 0, which wounds but does not kill. The blood moves to the
        // point of the hit, whereas a fist places it at a fixed local spot.
        Assert.Equal(0f, _health.Health);
        Assert.Equal(new Vector3(2f, 1.4f, 3f), _health.BloodEffect!.Transform.Position);
        Assert.False(_health.isDied);
        // This hit finds no health left and kills, so its own fire flag decides about the flames.
        _health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 100f, null, null, fire);
        Assert.True(_health.isDied);
        Assert.Equal(flames, _flames.IsShown);
        Assert.Equal(1, CashStacks());
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-5f)]
    [InlineData(float.NegativeInfinity)]
    public void A_hit_of_no_sense_or_that_would_heal_changes_nothing(float damage)
    {
        _health.TakeDamage(Vector3.Zero, Vector3.UnitZ, damage, null, null, false);
        Assert.Equal(30f, _health.Health);
        Assert.Equal(0, _ai.Responses);
        Assert.Equal(0, _ai.Sounds);
        // At zero health an accepted hit would kill, so this second call shows that bad damage is
        // refused before the death rule is reached, even with fire set.
        _health.Health = 0f;
        _health.TakeDamage(Vector3.Zero, Vector3.UnitZ, damage, null, null, true);
        Assert.False(_health.isDied);
        Assert.False(_flames.IsShown);
    }

    [Fact]
    public void A_hurt_character_already_chasing_is_not_told_again_but_still_cries()
    {
        // The response is tied to the AI's state and not to the first hit: already chasing, it
        // gets none even for its first wound.
        _ai.CurrentState = states.Chase;
        _health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 5f, null, null, false);
        Assert.Equal(0, _ai.Responses);
        Assert.Equal(1, _ai.Sounds);
        Assert.Equal(25f, _health.Health);
    }

    [Fact]
    public void A_magic_death_kills_once_with_its_own_line()
    {
        _health.MagicDie();
        _health.MagicDie();
        Assert.True(_health.isDied);
        // A magic death leaves health untouched, so isDied, and not Health, tells whether the
        // character is dead.
        Assert.Equal(30f, _health.Health);
        Assert.Equal(1, _ai.deaths);
        Assert.Equal(1, CashStacks());
        Assert.Single(_host.Log.Lines, "Enemy Died magic........");
        _health.TakeDamage(Vector3.Zero, Vector3.UnitZ, 100f, null, null, true);
        // The hit still lowers the number, 30 - 100 = -70, but brings no second death.
        Assert.Equal(-70f, _health.Health);
        Assert.Equal(1, _ai.deaths);
    }
}
