using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.Tweening;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>One button of the level panel: its pictures, coloured and framed while selected, with a short pulse.</summary>
public class LevelBtn : Behaviour
{
    public UIImage? IconImg;
    public UIImage? DescTextImg;
    public SceneObject? Selector;
    public Texture? IconSprite;
    public Texture? descSprite;
    public Color SelectedColor = Color.White;
    public Color UnSelectedColor = new(0.6f, 0.6f, 0.6f);

    protected override void OnFirstFrame()
    {
        if (IconImg is not null)
        {
            IconImg.Sprite = IconSprite;
        }
        if (DescTextImg is not null)
        {
            DescTextImg.Sprite = descSprite;
        }
    }

    public void Select()
    {
        Paint(SelectedColor);
        Selector?.Show();
        if (IconImg is not null)
        {
            // A pulse cut short by a quick reselection must not leave the icon enlarged.
            var icon = IconImg.Transform;
            Tweens.Kill(icon);
            icon.LocalScale = Vector3.One;
            Tweens.Scale(icon, new Vector3(1.1f, 1.1f, 1f), 0.3f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        }
    }

    public void UnSelect()
    {
        Paint(UnSelectedColor);
        Selector?.Hide();
    }

    private void Paint(Color colour)
    {
        if (IconImg is not null)
        {
            IconImg.Color = colour;
        }
        if (DescTextImg is not null)
        {
            DescTextImg.Color = colour;
        }
    }
}
