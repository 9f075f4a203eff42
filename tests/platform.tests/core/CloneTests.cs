/*
 * Checks that SceneObject.Spawn makes an independent copy of an object tree. References to things
 * inside the tree must lead to their counterparts in the copy, while references to outside objects
 * stay as they are. Door and Tuning supply the different kinds of field to copy, and SeesField
 * records what its creation hook could see.
 */
using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A plain object that is neither scene object nor component. The copy needs its own instance,
    /// and the Anchor within it must be redirected as well.
    /// </summary>
    [Serializable]
    public sealed class Tuning
    {
        public float Grip = 1f;
        public Transform? Anchor;
    }

    /// <summary>
    /// Holds one field for each case the copy must handle: a value, references to transforms,
    /// components and scene objects, a list, an array, a nested object and a delegate. The two
    /// counters show whose Open ran and how often the hook did.
    /// </summary>
    private sealed class Door : Behaviour
    {
        public float angle;
        public Transform? handle;
        public Door? partner;
        public SceneObject? outside;
        public List<Transform> points = [];
        public int[] counts = [];
        public Tuning tuning = new();
        public Action? onOpen;
        public int Opened;
        public int CreatedCount;

        public void Open() => Opened++;

        protected override void OnCreated() => CreatedCount++;
    }

    [Fact]
    public void A_spawned_copy_points_inside_itself_and_keeps_outside_references()
    {
        var world = SceneObject.Create("world");
        var template = SceneObject.CreateTemplate("car");
        // As a child of the template the handle counts as inside the tree, whereas world stays
        // outside it.
        var handleObj = SceneObject.CreateTemplate("handle", template);
        var door = template.Add<Door>();
        var otherDoor = handleObj.Add<Door>();
        door.angle = 45f;
        door.handle = handleObj.Transform;
        door.partner = otherDoor;
        door.outside = world;
        // One entry inside the tree and one outside, so the list must be mapped entry by entry.
        door.points = [handleObj.Transform, world.Transform];
        door.counts = [1, 2, 3];
        door.tuning = new Tuning { Grip = 2f, Anchor = handleObj.Transform };
        // The delegate is bound to the template's door. If the copy kept that target, opening the
        // copy would raise the template's counter.
        door.onOpen = door.Open;
        // A template is not live, so adding components to it must not run their creation hook.
        Assert.Equal(0, door.CreatedCount);

        var copy = SceneObject.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var copyDoor = copy.Get<Door>()!;
        var copyHandle = copy.Transform.Find("handle")!;

        Assert.NotSame(door, copyDoor);
        Assert.Equal(45f, copyDoor.angle);
        Assert.Same(copyHandle, copyDoor.handle);
        Assert.Same(copyHandle.SceneObject.Get<Door>(), copyDoor.partner);
        Assert.Same(world, copyDoor.outside);
        Assert.Equal([copyHandle, world.Transform], copyDoor.points);
        Assert.NotSame(door.points, copyDoor.points);
        Assert.NotSame(door.counts, copyDoor.counts);
        Assert.Equal([1, 2, 3], copyDoor.counts);
        Assert.NotSame(door.tuning, copyDoor.tuning);
        Assert.Same(copyHandle, copyDoor.tuning.Anchor);
        copyDoor.onOpen!();
        // The call through the copy reached only the copy's own door.
        Assert.Equal((0, 1), (door.Opened, copyDoor.Opened));
        Assert.Equal(1, copyDoor.CreatedCount);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.True(copy.IsLive);
        Assert.False(template.IsLive);
    }

    [Fact]
    public void Every_copy_gets_its_fields_before_its_creation_hook()
    {
        var template = SceneObject.CreateTemplate("t");
        template.Add<SeesField>().value = 7;
        var copy = SceneObject.Spawn(template);
        Assert.Equal(7, copy.Get<SeesField>()!.SeenOnCreate);
    }

    private sealed class SeesField : Behaviour
    {
        public int value;
        /// <summary>
        /// Tells the failures apart: -1 means the hook never ran, 0 that it ran before the fields
        /// were copied, and 7 that the order is right.
        /// </summary>
        public int SeenOnCreate = -1;

        protected override void OnCreated() => SeenOnCreate = value;
    }

    [Fact]
    public void A_live_object_can_be_copied_and_a_hidden_template_gives_a_hidden_copy()
    {
        var original = SceneObject.Create("o");
        // This object is live and not a template, so spawning must accept both kinds.
        original.Add<Door>().angle = 3f;
        var copy = SceneObject.Spawn(original, Vector3.One, Quaternion.Identity);
        Assert.Equal(3f, copy.Get<Door>()!.angle);
        Assert.NotSame(original, copy);

        var hidden = SceneObject.CreateTemplate("h");
        hidden.Hide();
        // The hidden state belongs to what is copied; spawning does not show the copy.
        Assert.False(SceneObject.Spawn(hidden).IsShown);
    }
}
