using System.Numerics;
using StreetRush.Content;
using StreetRush.Content.Scenes;
using StreetRush.Game.City;
using StreetRush.Game.Player;
using StreetRush.Game.Vehicles;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.UI;

namespace StreetRush.Desktop.Tests;

/// <summary>
/// The open world's HUD in a real window at the sizes a monitor has: no two of its pieces (buttons, bars, the
/// minimap, the wanted marker, the weapon box, the radio, the dashboard) cover each other, on foot or at the wheel.
/// </summary>
public sealed class HudLayoutWindowTests
{
    // The canvases the HUD is drawn on; the offers, the ads and the panels that open over play are not the HUD.
    private static readonly string[] s_hudCanvases = ["Gameplay UI", "Minimap Canvas", "Police UI", "Mission Talk UI"];

    private sealed record Piece(string Path, ScreenRect Rect);

    [WindowTheory]
    [InlineData(1280, 720, false)]
    [InlineData(1280, 720, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1920, 1080, true)]
    [InlineData(1024, 768, false)]
    [InlineData(1024, 768, true)]
    public void No_two_pieces_of_the_hud_overlap(int width, int height, bool driving)
    {
        string folder = Path.Combine(Path.GetTempPath(), "street-rush-hud-" + Guid.NewGuid().ToString("N"));
        GameHost? host = null;
        List<Piece>? pieces = null;
        SceneObject? car = null;
        bool seated = false;
        var options = new LaunchOptions { Scene = GameplayScenes.OpenWorld, Frames = 100000, DataDir = folder, VSync = false, Width = width, Height = height };
        var app = new DesktopApp(options, h => { ContentScenes.RegisterAll(h); host = h; });
        app.FrameDrawn = _ =>
        {
            var h = host!;
            float t = (float)h.Clock.TimeSinceSceneLoad;
            if (h.Clock.FrameCount == 5)
            {
                // The timed offers pause the game; the layout is not about them.
                h.Find("Offer UI")!.Get<StreetRush.Game.Level.PopupManager>()!.CancelInvoke();
            }
            if (t < 4f || pieces is not null)
            {
                return;
            }
            // Every piece that can show at once: a gun in hand (the weapon box), wanted (the marker).
            StreetRush.Game.Police.PoliceManager.Instance!._IsCrimeCommit = true;
            if (!driving)
            {
                WeaponAssigner.Instance!.ChangeWeapon(1);
            }
            else if (!seated)
            {
                seated = StepIntoCar(h, ref car);
                if (!seated)
                {
                    return;
                }
            }
            if (t > (driving ? 14f : 6f))
            {
                pieces = Pieces(h);
                App.Quit();
            }
        };
        try
        {
            Assert.Equal(0, app.Run());
        }
        finally
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Assert.NotNull(pieces);
        foreach (string piece in (ReadOnlySpan<string>)["/Minimap", "/Wanted", driving ? "/Tachometer" : "/Weapon Panel"])
        {
            Assert.True(pieces!.Exists(p => p.Path.EndsWith(piece, StringComparison.Ordinal)),
                $"no {piece} among " + string.Join(", ", pieces.ConvertAll(p => p.Path)));
        }
        var overlaps = new List<string>();
        for (int i = 0; i < pieces!.Count; i++)
        {
            for (int j = i + 1; j < pieces.Count; j++)
            {
                var (a, b) = (pieces[i].Rect, pieces[j].Rect);
                float w = MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X);
                float hgt = MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y);
                if (w > 1f && hgt > 1f)
                {
                    overlaps.Add($"{pieces[i].Path} {a} and {pieces[j].Path} {b}");
                }
            }
        }
        Assert.True(overlaps.Count == 0, $"{overlaps.Count} overlaps at {width}x{height}:\n" + string.Join("\n", overlaps));
    }

    // Walks the player to a traffic car's door and presses interact; true once seated with the driving controls up.
    private static bool StepIntoCar(GameHost host, ref SceneObject? car)
    {
        var hub = GameControl.manager!;
        if (hub.VehicleControlls!.IsShown)
        {
            return true;
        }
        car ??= AIContoller.manager!.MyVehicles.Find(v => v.IsLive && v.Get<VehicleControl>() is not null
            && v.Get<AIVehicle>()!.vehicleStatus == VehicleStatus.AI);
        if (car is null || host.Find("Player")!.Get<DriveVehicle>()!.playerCarStatus != PlayerCarStatus.Idle)
        {
            return false;
        }
        var player = host.Find("Player")!.Transform;
        var handle = car.Get<CarComponents>()!.handleTrigger!;
        var d = handle.Position - player.Position;
        player.Position = d.Length() > 2.5f ? handle.Position - handle.Forward * 2f
            : player.Position + (d.Length() <= 0.05f ? d : Vector3.Normalize(d) * 0.05f);
        if (hub.getInVehicle!.IsShown)
        {
            host.Controls.Press("Interact");
        }
        return false;
    }

    // The HUD's pieces as drawn this frame: each outermost drawn element (with whatever is drawn inside it, a
    // button's label, the map's icons) as one rectangle; clear catch areas and full-screen panels are left out.
    private static List<Piece> Pieces(GameHost host)
    {
        var items = host.Output.Interface.Items;
        var byRoot = new Dictionary<SceneObject, ScreenRect>();
        float screen = StreetRush.Platform.Rendering.Display.Width * (float)StreetRush.Platform.Rendering.Display.Height;
        foreach (var item in items)
        {
            if (item.Graphic is null || item.Graphic.Color.A * item.Alpha < 0.01f || !item.Rect.SceneObject.IsLive)
            {
                continue;
            }
            var (root, canvas) = RootOf(item.Rect.SceneObject);
            if (root is null || Array.IndexOf(s_hudCanvases, canvas) < 0)
            {
                continue;
            }
            var r = item.Screen;
            byRoot[root] = byRoot.TryGetValue(root, out var u)
                ? new ScreenRect(MathF.Min(u.X, r.X), MathF.Min(u.Y, r.Y),
                    MathF.Max(u.Right, r.Right) - MathF.Min(u.X, r.X), MathF.Max(u.Bottom, r.Bottom) - MathF.Min(u.Y, r.Y))
                : r;
        }
        var pieces = new List<Piece>();
        foreach (var (root, rect) in byRoot)
        {
            if (rect.Width * rect.Height < screen * 0.2f)
            {
                pieces.Add(new Piece(root.Path, rect));
            }
        }
        return pieces;
    }

    // The outermost drawn element (or the map) the object belongs to, and the name of its canvas.
    private static (SceneObject? Root, string Canvas) RootOf(SceneObject obj)
    {
        SceneObject? root = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (o.Get<Canvas>() is not null)
            {
                return (root, o.Name);
            }
            var g = o.Get<UIGraphic>();
            if ((g is not null && g.Color.A > 0.01f) || o.Get<MinimapView>() is not null)
            {
                root = o;
            }
        }
        return (null, "");
    }
}
