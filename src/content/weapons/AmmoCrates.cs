using System.Numerics;
using StreetRush.Content.City;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Weapons;

/// <summary>Ammunition crates on the pavement ahead of the player's start: one for the hand gun, one for the automatic rifle.</summary>
public static class AmmoCrates
{
    private static readonly Color s_olive = new(0.33f, 0.38f, 0.2f);
    private static readonly Color s_band = new(0.95f, 0.75f, 0.15f);

    /// <summary>Builds the two crates a few steps ahead of a start point facing a yaw.</summary>
    public static void Build(Vector3 start, float yaw)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var right = Vector3.Transform(Vector3.UnitX, turn);
        Crate("Pistol Ammo", start + forward * 7f + right * 1.2f, yaw).Add<BulletPack>().Label = "Pistol";
        Crate("Rifle Ammo", start + forward * 9f + right * 1.2f, yaw).Add<BulletPackRifle>().Label = "AK";
    }

    private static SceneObject Crate(string name, Vector3 at, float yaw)
    {
        if (CityScene.DefaultLayout.TryGetGroundHeight(at.X, at.Z, out float ground))
        {
            at.Y = ground;
        }
        var crate = SceneObject.Create(name);
        crate.Transform.Position = at;
        crate.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        var box = SceneObject.Create("Box", crate);
        box.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        var renderer = box.Add<MeshRenderer>();
        renderer.Mesh = Mesh.Box(new Vector3(0.7f, 0.5f, 0.45f));
        renderer.Material = new Material(s_olive) { Name = "Ammo Crate" };
        var band = SceneObject.Create("Band", crate);
        band.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var bandRenderer = band.Add<MeshRenderer>();
        bandRenderer.Mesh = Mesh.Box(new Vector3(0.72f, 0.08f, 0.47f));
        bandRenderer.Material = new Material(s_band) { Name = "Ammo Band" };
        // The zone reaches a little past the crate, so that walking up to it is enough.
        var zone = crate.Add<BoxCollider>();
        zone.Center = new Vector3(0f, 0.6f, 0f);
        zone.Size = new Vector3(1.3f, 1.2f, 1.1f);
        zone.IsTrigger = true;
        return crate;
    }
}
