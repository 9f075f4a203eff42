using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Platform.Rewards;

/// <summary>
/// The timed-prize timer: a prize of the list can be claimed once every <see cref="Interval"/> of wall-clock time
/// (at once before the first claim). Its single instance is the first one made in the host.
/// </summary>
public sealed class TimedRewards : Behaviour, ITimedRewards
{
    private static readonly TimedPrize s_noPrize = new() { Amount = 0 };

    static TimedRewards() => HostStatics.ResetOnNewHost(() => Instance = null);

    /// <summary>The single instance, or null.</summary>
    public static TimedRewards? Instance { get; private set; }

    /// <summary>The prizes, by index from 0.</summary>
    public List<TimedPrize> Rewards { get; set; } = [];

    /// <summary>The wall-clock time between two claims.</summary>
    public TimeSpan Interval { get; set; } = TimeSpan.FromHours(1);

    /// <summary>A timed prize was claimed; gives its index.</summary>
    public event Action<int>? PrizeClaimed;

    /// <summary>Whether a prize can be claimed now.</summary>
    public bool IsReady => TimeUntilReady == TimeSpan.Zero;

    /// <summary>The time until a prize can be claimed, zero when one can be now.</summary>
    public TimeSpan TimeUntilReady
    {
        get
        {
            if (Store.State.LastTimedClaimUtc is not { } last)
            {
                return TimeSpan.Zero;
            }
            return RewardClock.TimeLeft(last, Interval, Host.WallClock.UtcNow);
        }
    }

    private GameHost Host => SceneObject?.Scene?.Host ?? GameHost.RequireCurrent();

    private RewardTimerStore Store => Host.GetSystem<RewardTimerSystem>()!.Store;

    /// <summary>The prize of the index; a prize of 0 with a warning outside the list.</summary>
    public TimedPrize GetReward(int index)
    {
        if (index < 0 || index >= Rewards.Count)
        {
            GameLog.Warning($"Timed prize {index} asked for; the list has {Rewards.Count}");
            return s_noPrize;
        }
        return Rewards[index];
    }

    /// <summary>Claims the prize of the index when one is ready: records the time, saves, raises <see cref="PrizeClaimed"/>.</summary>
    public bool Claim(int index)
    {
        if (!IsReady || index < 0 || index >= Rewards.Count)
        {
            return false;
        }
        Store.State.LastTimedClaimUtc = Host.WallClock.UtcNow;
        Store.Save();
        try
        {
            PrizeClaimed?.Invoke(index);
        }
        catch (Exception e)
        {
            GameLog.Error($"Exception in a timed prize claim handler: {e.Message}");
        }
        return true;
    }

    /// <inheritdoc />
    protected override void OnCreated() => Instance ??= this;

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }
}
