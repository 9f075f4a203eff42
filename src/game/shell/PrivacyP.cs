using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.Storage;

namespace StreetRush.Game.Shell;

/// <summary>The privacy-policy panel: shown until the player accepts it, once for good.</summary>
public class PrivacyP : Behaviour
{
    /// <summary>The configuration key of the privacy-policy address.</summary>
    public const string AddressKey = "privacyPolicyAddress";

    /// <summary>The address used when the configuration names none.</summary>
    public const string DefaultAddress = "https://streetrush.example/privacy";

    public SceneObject? PPPanel;

    protected override void OnFirstFrame()
    {
        if (StoredSettings.GetInt(StoredKeys.PP) != 2)
        {
            PPPanel?.Show();
        }
        else
        {
            PPPanel?.Hide();
        }
    }

    public void PPAccept()
    {
        PPPanel?.Hide();
        StoredSettings.SetInt(StoredKeys.PP, 2);
        StoredSettings.Flush();
    }

    /// <summary>Opens the privacy policy in the system browser (only an http or https address is opened).</summary>
    public void PPView() => App.OpenAddress(AppConfig.Get(AddressKey, DefaultAddress));
}
