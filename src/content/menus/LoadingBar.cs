using StreetRush.Game.Menus;
using StreetRush.Platform.Core;
using StreetRush.Platform.UI;

namespace StreetRush.Content.Menus;

/// <summary>Fills a bar with the mode selection's loading count.</summary>
public sealed class LoadingBar : Behaviour
{
    /// <summary>Whose count it shows.</summary>
    public ModeSelection? Source;

    /// <summary>The bar filled from 0 to 1.</summary>
    public UIImage? Fill;

    /// <inheritdoc />
    protected override void OnFrame()
    {
        if (Source is not null && Fill is not null)
        {
            Fill.FillAmount = Source.loadingProgress;
        }
    }
}
