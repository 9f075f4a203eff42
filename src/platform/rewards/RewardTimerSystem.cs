using StreetRush.Platform.Core;

namespace StreetRush.Platform.Rewards;

/// <summary>The host's reward timer state, shared by every daily and timed reward component; read on first use.</summary>
internal sealed class RewardTimerSystem(GameHost host) : HostSystem
{
    private RewardTimerStore? _store;

    public RewardTimerStore Store => _store ??= new RewardTimerStore(host.DataFolder, line => host.Logger.Warning(line));
}
