using System.Numerics;
using StreetRush.Game.Player;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;
using static StreetRush.Game.Player.InteractiveWeapon;

namespace StreetRush.Game.Tests.Player;

/// <summary>
/// A four-element wheel in the middle of a 1920×1080 canvas (one pixel per unit), its elements 200 from the centre,
/// with the panel, the toggle button and the weapon assigner over a small armed player; driven through the pointer.
/// </summary>
public sealed class CircleMenuTests : IDisposable
{
    private const float Radius = 200f;
    private static readonly Vector2 s_centre = new(960f, 540f);

    private readonly GameHost _host = GameHost.CreateHeadless();
    private readonly GunRig _rig = new();
    private readonly CircleMenu _menu;
    private readonly CircleMenuController _panel;
    private readonly UIButton _toggle;
    private readonly SceneObject[] _items = new SceneObject[4];
    private readonly CircleMenuElmnt[] _elements = new CircleMenuElmnt[4];

    public CircleMenuTests()
    {
        var assigner = SceneObject.Create("WeaponAssigner").Add<WeaponAssigner>();
        assigner.SB = _rig.Shoot;
        assigner.weapons = [GunRig.Gun("P", WeaponType.SHORT), GunRig.Gun("M", WeaponType.LONG), GunRig.Gun("A", WeaponType.LONG_S)];

        var canvas = SceneObject.Create("Canvas");
        canvas.Add<Canvas>();
        canvas.Add<UIRect>().Stretch();
        // Built hidden, as the content does: the components read their fields as they come alive.
        canvas.Hide();
        var toggleObj = Box("Toggle", canvas, new Vector2(-800f, 400f), new Vector2(100f, 100f));
        _toggle = toggleObj.Add<UIButton>();
        var holder = SceneObject.Create("Panel", canvas);
        holder.Add<UIRect>().Stretch();
        var root = SceneObject.Create("Root", holder);
        root.Add<UIRect>().Stretch();
        var wheel = Box("Wheel", root, Vector2.Zero, new Vector2(700f, 700f));
        wheel.Add<RadialLayout>().Radius = Radius;
        _menu = wheel.Add<CircleMenu>();
        for (int i = 0; i < 4; i++)
        {
            var item = SceneObject.Create("Item " + i, wheel);
            item.Add<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120f, 120f));
            var button = Box("Button", item, Vector2.Zero, new Vector2(120f, 120f));
            button.Add<UIButton>();
            var element = button.Add<CircleMenuElmnt>();
            element.Id = i;
            element.imgIcon = Box("Icon", button, Vector2.Zero, new Vector2(80f, 80f)).Get<UIImage>();
            element.imgIcon!.RaycastTarget = false;
            element.LockImg = SceneObject.Create("Lock", item);
            _items[i] = item;
            _elements[i] = element;
        }
        _menu.items = [.. _items];
        _panel = holder.Add<CircleMenuController>();
        _panel.root = root;
        _panel.circleMenu = _menu;
        _panel.btnMainMenu = _toggle;
        canvas.Show();
        // The guns are handed over a second in and empty hands taken half a second later.
        _host.Run(2f);
    }

    public void Dispose() => _host.Dispose();

    private static SceneObject Box(string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Add<UIRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        obj.Add<UIImage>();
        return obj;
    }

    // A point of the wheel seen from its centre, degrees clockwise from the top, in window pixels (y down).
    private static Vector2 OnWheel(float degrees, float distance = Radius)
    {
        float rad = degrees * MathF.PI / 180f;
        return s_centre + new Vector2(MathF.Sin(rad), -MathF.Cos(rad)) * distance;
    }

    private void Click(Vector2 at)
    {
        _host.Controls.SetPointer(at, true);
        _host.Step();
        _host.Controls.SetPointer(at, false);
        _host.Step();
    }

    private void Open()
    {
        Click(_toggle.SceneObject.Get<UIRect>()!.ScreenRect.Center);
        _host.Run(1f);
    }

    // Drags the pointer round the wheel's centre from the top by the turn (degrees, clockwise positive), then lets go.
    private void DragRound(float degrees, float distance = 250f)
    {
        const int steps = 12;
        _host.Controls.SetPointer(OnWheel(0f, distance), true);
        _host.Step();
        for (int i = 1; i <= steps; i++)
        {
            _host.Controls.SetPointer(OnWheel(degrees * i / steps, distance), true);
            _host.Step();
        }
        _host.Controls.SetPointer(OnWheel(degrees, distance), false);
        _host.Step();
    }

    private Vector2 ScreenOf(SceneObject item) => item.Get<UIRect>()!.ScreenRect.Center;

    [Fact]
    public void At_rest_the_first_element_sits_at_the_selection_position_enlarged_lit_and_alone_pressable()
    {
        Open();
        Assert.True(_panel.root!.IsLive);
        Assert.Equal(1f, _panel.canvasGroup!.Alpha);
        Assert.Equal(0, _menu.SelectedIndex);
        Assert.Same(_items[0], _menu.SelectedItem);
        float at = Radius * MathF.Sqrt(0.5f);
        Assert.Equal(at, _items[0].Transform.LocalPosition.X, 3);
        Assert.Equal(at, _items[0].Transform.LocalPosition.Y, 3);
        // The others follow clockwise a quarter apart.
        Assert.Equal(-at, _items[1].Transform.LocalPosition.Y, 3);
        Assert.Equal(-at, _items[2].Transform.LocalPosition.X, 3);
        for (int i = 0; i < 4; i++)
        {
            bool selected = i == 0;
            Assert.Equal(selected ? 1.2f : 1f, _items[i].Transform.LocalScale.X);
            Assert.Equal(selected, _elements[i].SceneObject.Get<UIButton>()!.Interactable);
            Assert.Equal(selected ? new Color(1f, 1f, 1f, 1f) : new Color(0.5f, 0.5f, 0.5f, 1f), _elements[i].imgIcon!.Color);
        }
    }

    [Theory]
    // Long drags settle on the nearest step (a half step goes up); the wheel's turn lands on it.
    [InlineData(100f, 1, 90f, 3)]
    [InlineData(200f, 2, 180f, 2)]
    [InlineData(-100f, 3, 270f, 1)]
    [InlineData(-120f, 3, 270f, 1)]
    // Short flicks go one step further in their direction.
    [InlineData(30f, 1, 90f, 3)]
    [InlineData(-30f, -1, 270f, 1)]
    // Too small to be a flick: back where it was.
    [InlineData(8f, 0, 0f, 0)]
    public void A_drag_turns_the_wheel_and_it_springs_to_the_nearest_step(float turn, int inner, float rest, int selected)
    {
        Open();
        DragRound(turn);
        Assert.Equal(inner, _menu.inner);
        _host.Run(1f);
        Assert.Equal(rest, _menu.angle, 3);
        Assert.Equal(selected, _menu.SelectedIndex);
        Assert.Same(_items[selected], _menu.SelectedItem);
        Assert.Equal(1.2f, _items[selected].Transform.LocalScale.X);
    }

    [Fact]
    public void While_dragged_the_elements_follow_the_pointer_and_the_wheel_waits_to_spring()
    {
        Open();
        _host.Controls.SetPointer(OnWheel(0f, 250f), true);
        _host.Step();
        for (int i = 1; i <= 6; i++)
        {
            _host.Controls.SetPointer(OnWheel(10f * i, 250f), true);
            _host.Step();
        }
        _host.Run(0.5f);
        Assert.True(_menu.isDraging);
        Assert.Equal(0f, _menu.angle);
        // Element 0 has turned with the pointer, from 45 to 105 degrees clockwise of the top.
        var p = _items[0].Transform.LocalPosition;
        Assert.Equal(105f, MathF.Atan2(p.X, p.Y) * 180f / MathF.PI, 1);
        _host.Controls.SetPointer(OnWheel(60f, 250f), false);
        _host.Step();
        Assert.False(_menu.isDraging);
    }

    [Theory]
    [InlineData(45f, 1)]
    [InlineData(44f, 0)]
    [InlineData(350f, 0)]
    // Let go right on a rest angle: nothing springs, yet the element there is the one that can be pressed.
    [InlineData(90f, 1)]
    public void Let_go_without_a_flick_the_wheel_picks_the_nearest_step(float angle, int inner)
    {
        Equip(GunType.RifleBurst, 1, owned: true);
        Equip(GunType.RifleAuto, 1, owned: true);
        Open();
        _menu.angle = angle;
        var still = new PointerEvent(0, OnWheel(0f), Vector2.Zero, OnWheel(0f));
        _menu.OnBeginDrag(still);
        _menu.OnEndDrag(still);
        Assert.Equal(inner, _menu.inner);
        int selected = (4 - inner) % 4;
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(i == selected, _elements[i].SceneObject.Get<UIButton>()!.Interactable);
        }
    }

    [Fact]
    public void A_wheel_with_one_element_never_springs()
    {
        _menu.items = [_items[0]];
        _menu.count = 1;
        _menu.angle = 30f;
        _host.Run(0.5f);
        Assert.Equal(30f, _menu.angle);
    }

    /// <summary>Puts a rifle in its class's profile slot, owned or not.</summary>
    private static void Equip(GunType type, int id, bool owned)
    {
        if (type == GunType.RifleBurst)
        {
            Preferences.Instance.CurrentRifleBurst = id;
        }
        else
        {
            Preferences.Instance.CurrentRifleAuto = id;
        }
        StreetRush.Platform.Storage.StoredSettings.SetInt(GunOwnership.Key(type, id), owned ? 1 : 0);
    }

    [Theory]
    [InlineData(0, false, 0, false)]
    [InlineData(0, true, 0, false)]
    [InlineData(2, false, 1, true)]
    [InlineData(3, true, 2, true)]
    public void Rifle_elements_show_their_lock_while_the_equipped_rifle_of_their_class_is_not_owned(int burst, bool burstOwned, int auto, bool autoOwned)
    {
        Equip(GunType.RifleBurst, burst, burstOwned);
        Equip(GunType.RifleAuto, auto, autoOwned);
        Open();
        Assert.False(_elements[0].LockImg!.IsShown);
        Assert.False(_elements[1].LockImg!.IsShown);
        Assert.Equal(!burstOwned, _elements[2].LockImg!.IsShown);
        Assert.Equal(!autoOwned, _elements[3].LockImg!.IsShown);
    }

    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(2, 0, 0)]
    [InlineData(3, 0, 0)]
    public void Pressing_the_selected_element_arms_its_slot_unless_its_rifle_is_locked(int id, int owned, int armed)
    {
        Equip(GunType.RifleBurst, 0, owned == 1);
        Equip(GunType.RifleAuto, 0, owned == 1);
        Open();
        _menu.Focus(id);
        _host.Run(1f);
        Assert.Same(_items[id], _menu.SelectedItem);
        Click(ScreenOf(_items[id]));
        Assert.Equal(armed, _rig.Shoot.activeWeapon);
    }

    [Fact]
    public void Elements_away_from_the_selection_position_do_not_react()
    {
        Open();
        Click(ScreenOf(_items[1]));
        Click(ScreenOf(_items[3]));
        Assert.Equal(0, _rig.Shoot.activeWeapon);
        Assert.Same(_items[0], _menu.SelectedItem);
    }

    [Fact]
    public void The_toggle_opens_the_wheel_on_its_first_step_and_the_next_press_shuts_it()
    {
        Assert.False(_panel.root!.IsShown);
        Open();
        Assert.True(_panel.root.IsLive);
        Assert.False(_panel.isShow);
        _menu.Focus(2);
        Click(ScreenOf(_toggle.SceneObject));
        _host.Run(1f);
        Assert.False(_panel.root.IsShown);
        Assert.True(_panel.isShow);
        Assert.Equal(0f, _panel.canvasGroup!.Alpha);
        // Opened again it shows step 0's turn and springs back to the step it was left on.
        Click(ScreenOf(_toggle.SceneObject));
        Assert.Equal(0f, _menu.angle);
        _host.Run(1f);
        Assert.Equal(180f, _menu.angle, 3);
        Assert.Same(_items[2], _menu.SelectedItem);
    }
}
