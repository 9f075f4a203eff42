/*
 * Draws one red bar turned by 90 degrees and samples four pixels: two that only an upright bar
 * covers and two that only a flat one would.
 */
using System.Numerics;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;
using StreetRush.Platform.UI;

namespace StreetRush.Desktop.Tests;

public sealed class TurnedImageWindowTests
{
    [WindowFact]
    public void A_turned_image_is_drawn_turned_about_its_centre()
    {
        static void Build(Scene scene)
        {
            SceneObject.Create("cam").Add<Camera>().ClearColor = Color.Black;
            var canvas = SceneObject.Create("canvas");
            canvas.Add<Canvas>();
            var o = SceneObject.Create("bar", canvas);
            // 600×120 reference units at (400, 300) from the top-left: 400×80 pixels centred on (467, 240) in 1280×720.
            o.Add<UIRect>().Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(400f, -300f), new Vector2(600f, 120f));
            var image = o.Add<UIImage>();
            image.Color = Color.Red;
            image.Rotation = 90f;
        }

        using var shot = new WindowShot("Turned", host => host.SceneRegistry.Register("Turned", Build));
        // Standing up now: 80 wide, 400 tall about the same centre.
        Assert.Equal((255, 0, 0), shot.Pixel(467, 70));
        // The upright bar spans x 427..507 and y 40..440, so this sample and the one above lie 30
        // pixels inside its ends, well outside the flat bar's y 200..280.
        Assert.Equal((255, 0, 0), shot.Pixel(467, 410));
        // Left unturned, the bar would span x 267..667 and cover this point and the next.
        Assert.Equal((0, 0, 0), shot.Pixel(300, 240));
        Assert.Equal((0, 0, 0), shot.Pixel(630, 240));
    }
}
