/*
 * Builds up a texture offset over time and writes it to the material of an enabled renderer.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Time;

namespace StreetRush.Game.Effects;

/// <summary>Scrolls the main texture of its object's renderer.</summary>
public class Animationtexture : Behaviour
{
    public Vector2 Animationspeed = new(-0.5f, 0f);
    public Vector2 uvOffset;

    protected override void OnAfterFrame()
    {
        uvOffset += Animationspeed * GameClock.FrameTime;
        // An enabled mesh renderer wins; the line renderer is tried only otherwise, and with
        // neither the offset still grows.
        var material = SceneObject.Get<MeshRenderer>() is { Enabled: true } mesh ? mesh.Material
            : SceneObject.Get<LineRenderer>() is { Enabled: true } line ? line.Material
            : null;
        material?.SetTextureOffset(Material.MainTexture, uvOffset);
    }
}
