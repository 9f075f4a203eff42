using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Profile;

/// <summary>Cash arithmetic shared by every payer: a sum that would pass the largest whole number stops there
/// instead of wrapping round to a debt.</summary>
internal static class Wallet
{
    /// <summary>Adds to the profile's cash (saved at once) and returns the new balance.</summary>
    public static int Pay(int amount)
    {
        var profile = Preferences.Instance;
        profile.Currency = Sum(profile.Currency, amount);
        return profile.Currency;
    }

    /// <summary>Pays through the scene's cash counter so that it redraws, or straight into the profile without one.</summary>
    public static void PayThroughCounter(int amount)
    {
        var counter = CurrencyManager.Instance;
        if (counter is not null && !counter.IsDestroyed)
        {
            counter.AddCash(amount);
        }
        else
        {
            Pay(amount);
        }
    }

    /// <summary>Pays a sum that was promised but whose delayed payment will no longer run.</summary>
    public static void Settle(int amount)
    {
        if (amount == 0)
        {
            return;
        }
        try
        {
            Pay(amount);
        }
        catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException)
        {
            GameLog.Warning($"A promised payment of {amount} could not be saved: {e.Message}");
        }
    }

    public static int Sum(int balance, int amount) => (int)Math.Clamp((long)balance + amount, int.MinValue, int.MaxValue);
}
