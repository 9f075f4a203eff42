using StreetRush.Platform.Core;

namespace StreetRush.Platform.Ads;

/// <summary>The host's ad network: the local one (made on first use) or a replacement, advanced at the end of each frame.</summary>
internal sealed class AdNetworkSystem(GameHost host) : HostSystem
{
    private HouseAdNetwork? _house;
    private IAdNetwork? _replacement;

    public AdNetworkOptions Options { get; } = new();

    public HouseAdNetwork House => _house ??= new HouseAdNetwork(Options);

    public IAdNetwork Service
    {
        get => _replacement ?? House;
        set => _replacement = value;
    }

    // Real frame time: ads load and count down while the game clock is paused.
    public override void EndOfFrame()
    {
        float seconds = host.Clock.RealFrameTime;
        _house?.Advance(seconds);
        if (_replacement is HouseAdNetwork other && other != _house)
        {
            other.Advance(seconds);
        }
    }

    public override void Shutdown()
    {
        _house?.Clear();
        (_replacement as HouseAdNetwork)?.Clear();
    }
}
