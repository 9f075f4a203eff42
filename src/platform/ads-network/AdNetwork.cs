using StreetRush.Platform.Core;

namespace StreetRush.Platform.Ads;

/// <summary>The current host's ad network.</summary>
public static class AdNetwork
{
    private static AdNetworkSystem System =>
        GameHost.RequireCurrent().GetSystem<AdNetworkSystem>() ?? throw new InvalidOperationException("The host has no ad network");

    /// <summary>The network the game talks to (the local house network unless replaced).</summary>
    public static IAdNetwork Service => System.Service;

    /// <summary>The local network's settings: fill rate, load time, forced failures.</summary>
    public static AdNetworkOptions Options => System.Options;

    /// <summary>The local network itself (for its screen and tests).</summary>
    public static HouseAdNetwork House => System.House;

    /// <summary>Where the local network draws its ads; the UI sets its own screen here.</summary>
    public static IAdScreen Screen
    {
        get => System.House.Screen;
        set => System.House.Screen = value;
    }

    /// <summary>Replaces the network for the current host (a real service, or a test double).</summary>
    public static void Use(IAdNetwork service)
    {
        ArgumentNullException.ThrowIfNull(service);
        System.Service = service;
    }
}
