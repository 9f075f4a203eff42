/*
 * Paints the UI list over the scene once a frame, in screen pixels. Init must run after the raylib
 * window exists and before the first Draw, because it picks the font that the text methods share.
 * Draw walks the items in list order, so later ones cover earlier ones, works out each final
 * colour and hands images to DrawImage and texts to DrawText. Text too wide for its box goes on to
 * DrawWrapped, which takes its line breaks from the per-text cache that Wrap fills. Dispose gives
 * back a font that Init loaded.
 */
using System.Numerics;
using Raylib_cs;
using StreetRush.Platform.UI;
using GameColor = StreetRush.Platform.Rendering.Color;

namespace StreetRush.Desktop.Rendering;

/// <summary>Draws the UI over the scene in the event system's draw order.</summary>
internal sealed class UiRenderer : IDisposable
{
    public const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    // Glyphs rasterised at this size and scaled down stay crisp at every UI size we use.
    private const int FontBaseSize = 64;

    /// <summary>
    /// Primitive mode for Rlgl.Begin: every three vertices make a separate triangle, so the radial
    /// fill repeats the centre point for each slice.
    /// </summary>
    private const int Triangles = 0x0004;

    /// <summary>
    /// Keyed weakly by the text element, so a cached wrap does not keep a discarded element alive
    /// and goes away with it.
    /// </summary>
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<UIText, WrappedText> _wrapped = [];
    private Font _font;
    /// <summary>
    /// True only when Init loaded the font itself; it decides both the filter set in Init and the
    /// unload in Dispose.
    /// </summary>
    private bool _ownFont;

    public int DrawCalls { get; private set; }

    public void Init()
    {
        if (File.Exists(FontPath))
        {
            _font = Raylib.LoadFontEx(FontPath, FontBaseSize, null!, 0);
            _ownFont = _font.Texture.Id != 0;
        }
        if (!_ownFont)
        {
            Console.WriteLine($"UI font {FontPath} not found; using the built-in font.");
            _font = Raylib.GetFontDefault();
        }
        else
        {
            // Glyphs are rasterised at 64 pixels and mostly drawn at other sizes; bilinear
            // sampling smooths that scaling. The built-in font keeps its own filter.
            Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
        }
    }

    public void Draw(IUIDrawList ui, GpuTextures textures, GpuTargets targets)
    {
        DrawCalls = 0;
        var items = ui.Items;
        float scale = Canvas.ScaleFactor;
        for (int i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            var color = item.Graphic!.Color * item.Tint;
            color = color.WithAlpha(color.A * item.Alpha);
            // The cut-off is about half of one 8-bit alpha step (1/255 is roughly 0.0039), so a
            // skipped item would not have shown. Skipped items do not count in DrawCalls.
            if (color.A <= 0.002f)
            {
                continue;
            }
            switch (item.Graphic)
            {
                case UIImage image:
                    DrawImage(image, item.Screen, color, textures, targets);
                    break;
                case UIText text:
                    DrawText(text, item.Screen, color, scale);
                    break;
                default:
                    break;
            }
            DrawCalls++;
        }
        // The keyboard or gamepad focus: an orange frame round the element, so a tint is not all that shows it.
        if (ui.FocusFrame is { } focus)
        {
            // The frame grows outwards by the padding on each side: at scale 1 a 100 x 40 element
            // gets a 110 x 50 frame 6 pixels thick. The thickness never drops below 2 pixels, so
            // the frame stays visible on small screens.
            float pad = 5f * scale;
            var frame = new Rectangle(focus.X - pad, focus.Y - pad, focus.Width + 2f * pad, focus.Height + 2f * pad);
            Raylib.DrawRectangleLinesEx(frame, MathF.Max(2f, 6f * scale), new Raylib_cs.Color(250, 170, 40, 255));
            DrawCalls++;
        }
    }

    private static void DrawImage(UIImage image, ScreenRect r, GameColor color, GpuTextures textures, GpuTargets targets)
    {
        float fill = image.FillAmount;
        if (fill <= 0f)
        {
            return;
        }
        var tint = SceneRenderer.ToRl(color);
        // A camera picture wins over the sprite and is drawn whole, without rotation or partial
        // fill. If its render target is not there, the sprite below is drawn instead.
        if (image.CameraPicture is { } picture && targets.TryGet(picture, out var rt))
        {
            // Render targets come out bottom-up: a negative source height turns them the right way.
            Raylib.DrawTexturePro(rt.Texture, new Rectangle(0f, 0f, rt.Texture.Width, -rt.Texture.Height),
                new Rectangle(r.X, r.Y, r.Width, r.Height), Vector2.Zero, 0f, tint);
            return;
        }
        var tex = textures.Get(image.Sprite);
        if (image.Rotation != 0f && fill >= 1f)
        {
            // Turned about its centre: raylib's origin is the centre and its angle runs clockwise on screen.
            var c0 = r.Center;
            Raylib.DrawTexturePro(tex, new Rectangle(0f, 0f, tex.Width, tex.Height), new Rectangle(c0.X, c0.Y, r.Width, r.Height),
                new Vector2(r.Width * 0.5f, r.Height * 0.5f), image.Rotation, tint);
            return;
        }
        // Full images and straight fills need a single quad; only a partial radial fill goes on to
        // the fan below.
        if (fill >= 1f || image.FillMethod != FillMethod.Radial)
        {
            var dest = r;
            var src = new Rectangle(0f, 0f, tex.Width, tex.Height);
            if (fill < 1f && image.FillMethod == FillMethod.Horizontal)
            {
                // Destination and source shrink together, so the picture is uncovered from the
                // left rather than squeezed.
                dest = r with { Width = r.Width * fill };
                src.Width *= fill;
            }
            else if (fill < 1f)
            {
                // Fills from the bottom up: at 0.25 a 100-pixel-high box draws only its lowest 25
                // pixels, and the source starts three quarters of the way down the texture to
                // match.
                dest = new ScreenRect(r.X, r.Bottom - r.Height * fill, r.Width, r.Height * fill);
                src.Y = tex.Height * (1f - fill);
                src.Height *= fill;
            }
            Raylib.DrawTexturePro(tex, src, new Rectangle(dest.X, dest.Y, dest.Width, dest.Height), Vector2.Zero, 0f, tint);
            return;
        }
        // Radial: a fan from the centre, clockwise from the top. The rim is straight between the rectangle's
        // corners, so the fan needs only the corners the sweep passes and the point where it stops.
        var c = r.Center;
        // Angle from straight up to the top-right corner, pi/4 for a square. The other corners
        // follow by symmetry in the list below.
        float corner = MathF.Atan2(r.Width, r.Height);
        float end = fill * MathF.Tau;
        var prev = Rim(r, 0f);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Begin(Triangles);
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        // The angles must rise, since each slice joins the previous rim point to the next. For a
        // square at fill 0.5 the sweep ends at pi: slices end at pi/4 and 3pi/4, then 5pi/4 is
        // clamped to pi and the loop stops at the bottom centre.
        foreach (float angle in (ReadOnlySpan<float>)[corner, MathF.PI - corner, MathF.PI + corner, MathF.Tau - corner, MathF.Tau])
        {
            float a = MathF.Min(angle, end);
            var next = Rim(r, a);
            // Both windings: the 2D pass culls back faces.
            Corner(r, c);
            Corner(r, next);
            Corner(r, prev);
            Corner(r, c);
            Corner(r, prev);
            Corner(r, next);
            prev = next;
            if (a >= end)
            {
                break;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Emits one vertex, with its texture coordinate taken from its place in the rectangle, so the
    /// sprite stays still while the sweep uncovers it. The coordinate must be set before the vertex
    /// that uses it.
    /// </summary>
    private static void Corner(ScreenRect r, Vector2 p)
    {
        Rlgl.TexCoord2f((p.X - r.X) / r.Width, (p.Y - r.Y) / r.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private static Vector2 Rim(ScreenRect r, float angle)
    {
        var dir = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        // Distance along the ray to the left or right edge; the nearer of this and the top or
        // bottom edge is the rim. A ray almost parallel to an edge gets a huge distance instead of
        // a division by nearly zero, so the other axis decides.
        float tx = MathF.Abs(dir.X) > 1e-6f ? hx / MathF.Abs(dir.X) : float.MaxValue;
        float ty = MathF.Abs(dir.Y) > 1e-6f ? hy / MathF.Abs(dir.Y) : float.MaxValue;
        return r.Center + dir * MathF.Min(tx, ty);
    }

    private void DrawText(UIText text, ScreenRect r, GameColor color, float scale)
    {
        if (string.IsNullOrEmpty(text.Text))
        {
            return;
        }
        float size = MathF.Max(1f, text.FontSize * scale);
        float spacing = size / 20f;
        var measured = Raylib.MeasureTextEx(_font, text.Text, size, spacing);
        if (text.WordWrap && measured.X > r.Width)
        {
            DrawWrapped(text, r, color, size, spacing);
            return;
        }
        // The alignment value is a 3 x 3 grid read row by row: the remainder picks left, centre or
        // right, the quotient top, middle or bottom. Value 5 gives 2 and 1, which is right and
        // middle.
        int a = (int)text.Alignment;
        float x = (a % 3) switch { 0 => r.X, 1 => r.X + (r.Width - measured.X) * 0.5f, _ => r.Right - measured.X };
        float y = (a / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - measured.Y) * 0.5f, _ => r.Bottom - measured.Y };
        // Whole-pixel positions keep the filtered glyphs from blurring between pixels.
        Raylib.DrawTextEx(_font, text.Text, new Vector2(MathF.Round(x), MathF.Round(y)), size, spacing, SceneRenderer.ToRl(color));
    }

    private void DrawWrapped(UIText text, ScreenRect r, GameColor color, float size, float spacing)
    {
        var wrapped = Wrap(text, size, spacing, r.Width);
        float lineHeight = size * 1.15f;
        float height = wrapped.Lines.Length * lineHeight;
        int a = (int)text.Alignment;
        // The block of lines is placed vertically as one piece; each line is then placed
        // horizontally by its own width.
        float y = (a / 3) switch { 0 => r.Y, 1 => r.Y + (r.Height - height) * 0.5f, _ => r.Bottom - height };
        var tint = SceneRenderer.ToRl(color);
        for (int i = 0; i < wrapped.Lines.Length; i++)
        {
            float w = wrapped.Widths[i];
            float x = (a % 3) switch { 0 => r.X, 1 => r.X + (r.Width - w) * 0.5f, _ => r.Right - w };
            Raylib.DrawTextEx(_font, wrapped.Lines[i], new Vector2(MathF.Round(x), MathF.Round(y + i * lineHeight)), size, spacing, tint);
        }
    }

    // The lines of a wrapped text, kept until its text, size or width changes, so a still text costs nothing a frame.
    private WrappedText Wrap(UIText text, float size, float spacing, float width)
    {
        var cached = _wrapped.GetOrCreateValue(text);
        // The text is compared by reference, which is cheap; an equal string in a new object
        // merely causes a fresh wrap. A new entry has size 0 while DrawText passes at least 1, so
        // it never matches before it is filled.
        if (ReferenceEquals(cached.Source, text.Text) && cached.Size == size && cached.Width == width)
        {
            return cached;
        }
        var lines = new List<string>();
        var widths = new List<float>();
        string line = "";
        foreach (var word in text.Text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // A line is closed only if it already holds something, so a single word wider than the
            // box gets a line to itself and overflows. If "one two" fits but "one two three" does
            // not, the lines are "one two" and "three".
            if (line.Length > 0 && Raylib.MeasureTextEx(_font, candidate, size, spacing).X > width)
            {
                lines.Add(line);
                widths.Add(Raylib.MeasureTextEx(_font, line, size, spacing).X);
                line = word;
            }
            else
            {
                line = candidate;
            }
        }
        // The loop stores a line only when the next word overflows it, so the last one is still
        // pending here.
        lines.Add(line);
        widths.Add(Raylib.MeasureTextEx(_font, line, size, spacing).X);
        (cached.Source, cached.Size, cached.Width, cached.Lines, cached.Widths) = (text.Text, size, width, lines.ToArray(), widths.ToArray());
        return cached;
    }

    private sealed class WrappedText
    {
        public string Source = "";
        public float Size;
        public float Width;
        /// <summary>
        /// Lines and Widths run in parallel: the same index gives a line and its measured width.
        /// </summary>
        public string[] Lines = [];
        public float[] Widths = [];
    }

    /// <summary>
    /// Takes position and size as they are, without the canvas scale or a count in DrawCalls, but
    /// still needs the font from Init.
    /// </summary>
    public void DrawOverlayText(string text, Vector2 at, float size, Raylib_cs.Color color) =>
        Raylib.DrawTextEx(_font, text, at, size, size / 20f, color);

    public void Dispose()
    {
        // The built-in font belongs to raylib and must not be unloaded here. A loaded one holds a
        // GPU texture, so this has to run before the window closes.
        if (_ownFont)
        {
            Raylib.UnloadFont(_font);
        }
    }
}
