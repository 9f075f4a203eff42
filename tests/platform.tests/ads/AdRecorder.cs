/*
 * Turns the events of an ad network into lines of text in the order they were raised, so a test
 * can compare a whole sequence with one assertion. The constructor subscribes to the network;
 * after that tests read Lines or empty it with Take().
 */
using StreetRush.Platform.Ads;

namespace StreetRush.Platform.Tests.Ads;

/// <summary>Writes every event of a network as a short line ("rewarded hidden u1", "banner loadfailed u2 NoFill").</summary>
internal sealed class AdRecorder
{
    public List<string> Lines { get; } = [];

    /// <summary>
    /// Take() leaves this list alone, so errors add up over the recorder's life.
    /// </summary>
    public List<AdError> Errors { get; } = [];

    /// <summary>
    /// Events raised before the recorder is made are lost, so create it before the calls under
    /// test.
    /// </summary>
    public AdRecorder(IAdNetwork network)
    {
        network.SdkInitialized += _ => Lines.Add("initialised");
        Watch("interstitial", network.Interstitial);
        Watch("rewarded", network.Rewarded);
        Watch("appopen", network.AppOpen);
        // Rewards are hooked up here because Watch works on the interface shared by all
        // full-screen kinds. A line reads "rewarded reward u1 reward 1".
        network.Rewarded.RewardReceived += (unit, reward, _) => Lines.Add($"rewarded reward {unit} {reward.Label} {reward.Amount}");
        Watch("banner", network.Banner);
        Watch("mrec", network.MediumRectangle);
    }

    private void Watch(string name, IFullScreenAds ads)
    {
        ads.Loaded += (unit, _) => Lines.Add($"{name} loaded {unit}");
        ads.LoadFailed += (unit, error) => Failed($"{name} loadfailed {unit}", error);
        ads.DisplayFailed += (unit, error, _) => Failed($"{name} displayfailed {unit}", error);
        ads.Displayed += (unit, _) => Lines.Add($"{name} displayed {unit}");
        ads.Clicked += (unit, _) => Lines.Add($"{name} clicked {unit}");
        ads.Hidden += (unit, _) => Lines.Add($"{name} hidden {unit}");
        ads.RevenuePaid += (unit, _) => Lines.Add($"{name} revenue {unit}");
    }

    private void Watch(string name, IAdViews views)
    {
        views.Loaded += (unit, _) => Lines.Add($"{name} loaded {unit}");
        views.LoadFailed += (unit, error) => Failed($"{name} loadfailed {unit}", error);
        views.Clicked += (unit, _) => Lines.Add($"{name} clicked {unit}");
        views.RevenuePaid += (unit, _) => Lines.Add($"{name} revenue {unit}");
    }

    /// <summary>
    /// The line carries only the code; the whole error is kept for tests that need its number or
    /// text.
    /// </summary>
    private void Failed(string line, AdError error)
    {
        Errors.Add(error);
        Lines.Add($"{line} {error.Code}");
    }

    public List<string> Take()
    {
        // The lines are copied before the clear, since handing out Lines itself would give the
        // caller an emptied list.
        var lines = new List<string>(Lines);
        Lines.Clear();
        return lines;
    }
}
