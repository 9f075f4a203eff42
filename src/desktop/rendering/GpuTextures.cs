/*
 * Supplies GpuCache with the version, upload and unload steps for game textures, and lets a
 * one-pixel white texture stand in where there is none. Init must run before Get is given null, as
 * White is only a default value until then.
 */
using Raylib_cs;
using GameTexture = StreetRush.Platform.Rendering.Texture;

namespace StreetRush.Desktop.Rendering;

/// <summary>The GPU copies of the game's textures, uploaded again whenever a texture's version moves on.</summary>
internal sealed unsafe class GpuTextures : GpuCache<GameTexture, Texture2D>
{
    public Texture2D White { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public Texture2D Get(GameTexture? texture) => texture is null ? White : GetUploaded(texture);

    protected override int VersionOf(GameTexture source) => source.Version;

    protected override void Unload(Texture2D gpu) => Raylib.UnloadTexture(gpu);

    protected override Texture2D Upload(GameTexture texture)
    {
        Texture2D gpu;
        // Pins the pixels so the collector cannot move them while raylib reads through the raw
        // pointer.
        fixed (byte* pixels = texture.Pixels)
        {
            var img = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            gpu = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Mipmaps && texture.Smooth)
        {
            // Comes before the filter and takes gpu by ref: raylib picks a mipmapped bilinear
            // filter only once the texture's own mipmap count is above 1.
            Raylib.GenTextureMipmaps(ref gpu);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(gpu, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(gpu, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return gpu;
    }

    public override void Dispose()
    {
        // The base never holds White, so it is unloaded separately.
        base.Dispose();
        Raylib.UnloadTexture(White);
    }
}
