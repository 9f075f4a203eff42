namespace StreetRush.Platform.Rendering;

/// <summary>The live drawables of a host as the backend draws them; the spans are valid until the next frame runs.</summary>
public interface IRenderedWorld
{
    /// <summary>The live cameras, in the order they came live.</summary>
    ReadOnlySpan<Camera> Cameras { get; }

    /// <summary>The live mesh renderers.</summary>
    ReadOnlySpan<MeshRenderer> Renderers { get; }

    /// <summary>The live lights.</summary>
    ReadOnlySpan<Light> Lights { get; }

    /// <summary>The live line renderers.</summary>
    ReadOnlySpan<LineRenderer> Lines { get; }

    /// <summary>The live particle systems.</summary>
    ReadOnlySpan<ParticleSystem> Particles { get; }

    /// <summary>Bumped when a static renderer comes or goes, so the backend rebuilds its batches.</summary>
    int StaticVersion { get; }

    /// <summary>The live camera of highest depth that draws to the screen, or null.</summary>
    Camera? MainCamera { get; }
}
