using System.Globalization;
using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>Shows the player's cash on its text, rewritten only when the balance changes.</summary>
public sealed class CashLabel : Behaviour
{
    private int _shown = int.MinValue;

    /// <summary>The text that shows the cash.</summary>
    public UIText? Target;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        int cash = Preferences.Instance.Currency;
        if (cash == _shown || Target is null)
        {
            return;
        }
        _shown = cash;
        Target.Text = cash.ToString(CultureInfo.InvariantCulture) + " $";
    }
}
