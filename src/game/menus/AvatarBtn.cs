using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Game.Menus;

/// <summary>One avatar of the name panel: its picture, its portrait for the menu and its selection mark.</summary>
public class AvatarBtn : Behaviour
{
    public int Id;
    public SceneObject? SelectImg;
    public Texture? MyImg;
    public Texture? MyPortrait;

    protected override void OnFirstFrame()
    {
        if (SceneObject.Get<UIImage>() is { } picture)
        {
            picture.Sprite = MyImg;
        }
    }

    public void SelectMe()
    {
        SelectImg?.Show();
        Menu.Instance?.SetAvatar(Id);
        SoundManager.Instance?.playButtonSound();
    }
}
