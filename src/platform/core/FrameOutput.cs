using StreetRush.Platform.Audio;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Core;

/// <summary>The host's three facilities that a backend reads, behind their public views.</summary>
internal sealed class FrameOutput(IRenderedWorld world, IUIDrawList ui, ISoundMix sound) : IFrameOutput
{
    public IRenderedWorld World { get; } = world;

    public IUIDrawList Interface { get; } = ui;

    public ISoundMix Sound { get; } = sound;
}
