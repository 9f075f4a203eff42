using System.Numerics;
using StreetRush.Content.Ui;
using StreetRush.Game.Player;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Weapons;

/// <summary>The weapon display, top right under the pause button: a gun picture, the gun's name and "magazine/spare".</summary>
public static class WeaponHud
{
    private static readonly Vector2 s_topRight = new(1f, 1f);

    /// <summary>Builds the display into a control group (it slides away with the controls in cut scenes), with the HUD's reload and aim buttons.</summary>
    public static WeaponUIManager Build(SceneObject group, SceneObject reloadBtn, SceneObject aimBtn)
    {
        ArgumentNullException.ThrowIfNull(group);
        var holder = SceneObject.Create("Weapon UI", group);
        holder.Layer = Layers.UI;
        holder.Add<UIRect>().Stretch();
        var manager = holder.Add<WeaponUIManager>();

        // Under the top right row (radio, phone, pause), its right edge on theirs.
        var panel = UiKit.Panel(holder, "Weapon Panel", new Color(0.06f, 0.07f, 0.1f, 0.92f), new Vector2(-250f, -205f),
            new Vector2(460f, 110f), anchor: s_topRight);
        panel.Get<UIImage>()!.RaycastTarget = false;
        var picture = UiKit.Panel(panel, "Weapon Picture", new Color(0.85f, 0.85f, 0.88f, 0.9f), new Vector2(-170f, 0f), new Vector2(90f, 34f));
        manager.weaponHud = picture.Get<UIImage>();
        manager.weaponHud!.RaycastTarget = false;
        var mag = UiKit.Panel(panel, "Bullet Mag", new Color(0.95f, 0.62f, 0.12f, 0.95f), new Vector2(-30f, -22f), new Vector2(18f, 30f));
        mag.Get<UIImage>()!.RaycastTarget = false;
        manager.bulletMag = mag;
        manager.WeaponNameText = UiKit.Text(panel, "Weapon Name", "", 36f, new Vector2(70f, 22f), new Vector2(280f, 48f));
        manager.totalBulletsHud = UiKit.Text(panel, "Bullets", "0/0", 40f, new Vector2(70f, -24f), new Vector2(280f, 50f),
            colour: new Color(1f, 0.92f, 0.7f));
        panel.Hide();

        manager.ReloadBtn = reloadBtn;
        manager.AimBtn = aimBtn;
        return manager;
    }
}
