using System.Runtime.InteropServices;
using StreetRush.Platform.Core;
using StreetRush.Platform.Time;

namespace StreetRush.Platform.Rendering;

/// <summary>The live cameras, renderers, lights, lines and particle systems of a host; it steps the particles.</summary>
internal sealed class RenderWorld : HostSystem, IRenderedWorld
{
    public readonly List<Camera> Cameras = [];
    public readonly List<MeshRenderer> Renderers = [];
    public readonly List<Light> Lights = [];
    public readonly List<LineRenderer> Lines = [];
    public readonly List<ParticleSystem> Particles = [];

    /// <summary>Bumped when a static renderer comes or goes, so the backend rebuilds its batches.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The live camera of highest depth that draws to the screen, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            foreach (var c in Cameras)
            {
                if (c.TargetTexture is null && (best is null || c.Depth > best.Depth))
                {
                    best = c;
                }
            }
            return best;
        }
    }

    ReadOnlySpan<Camera> IRenderedWorld.Cameras => CollectionsMarshal.AsSpan(Cameras);

    ReadOnlySpan<MeshRenderer> IRenderedWorld.Renderers => CollectionsMarshal.AsSpan(Renderers);

    ReadOnlySpan<Light> IRenderedWorld.Lights => CollectionsMarshal.AsSpan(Lights);

    ReadOnlySpan<LineRenderer> IRenderedWorld.Lines => CollectionsMarshal.AsSpan(Lines);

    ReadOnlySpan<ParticleSystem> IRenderedWorld.Particles => CollectionsMarshal.AsSpan(Particles);

    internal static RenderWorld? Of(Component c) => c.SceneObject?.Scene?.Host.GetSystem<RenderWorld>();

    internal void StaticChanged() => StaticVersion++;

    public override void Animate()
    {
        float dt = GameClock.FrameTime;
        for (int i = 0; i < Particles.Count; i++)
        {
            Particles[i].Simulate(dt);
        }
    }
}
