using StreetRush.Game.Profile;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>The store's own view of the balance ("N $"), following every purchase in the frame it is made.</summary>
public sealed class StoreCash : Behaviour
{
    /// <summary>The text it writes.</summary>
    public UIText? Text;

    private int _shown = int.MinValue;

    /// <inheritdoc />
    protected override void OnAfterFrame()
    {
        int cash = Preferences.Instance.Currency;
        if (cash == _shown || Text is null)
        {
            return;
        }
        _shown = cash;
        Text.Text = cash + " $";
    }
}
