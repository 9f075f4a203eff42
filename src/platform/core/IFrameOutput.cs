using StreetRush.Platform.Audio;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Platform.Core;

/// <summary>
/// What a window backend reads from its host after each frame: the world to draw, the interface in draw order and
/// the sounds to play. The backend only reads; the host's facilities own and change what it sees.
/// </summary>
public interface IFrameOutput
{
    /// <summary>The live cameras, renderers, lights, lines and particle systems.</summary>
    IRenderedWorld World { get; }

    /// <summary>The interface's elements in draw order.</summary>
    IUIDrawList Interface { get; }

    /// <summary>The playing sources and one-shot sounds.</summary>
    ISoundMix Sound { get; }
}
