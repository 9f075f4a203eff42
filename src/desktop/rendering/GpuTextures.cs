using Raylib_cs;
using GameTexture = StreetRush.Platform.Rendering.Texture;

namespace StreetRush.Desktop.Rendering;

/// <summary>The GPU copies of the game's textures, uploaded again whenever a texture's version moves on.</summary>
internal sealed unsafe class GpuTextures : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Texture;
        public int Version;
        public long LastUsed;
    }

    // Uploads not drawn for this many frames (a scene left behind) are freed; the game's copy stays on the CPU.
    private const long KeepFrames = 600;
    private readonly List<GameTexture> _stale = [];
    private long _frame;

    /// <summary>Counts a frame and now and then frees uploads that nothing drew for a while.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0)
        {
            return;
        }
        foreach (var pair in _entries)
        {
            if (_frame - pair.Value.LastUsed > KeepFrames)
            {
                _stale.Add(pair.Key);
            }
        }
        foreach (var key in _stale)
        {
            var e = _entries[key];
            Raylib.UnloadTexture(e.Texture);
            _entries.Remove(key);
        }
        _stale.Clear();
    }

    private readonly Dictionary<GameTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);

    public Texture2D White { get; private set; }

    public void Init()
    {
        var img = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        White = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
    }

    public Texture2D Get(GameTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }
        if (_entries.TryGetValue(texture, out var entry))
        {
            entry.LastUsed = _frame;
            if (entry.Version == texture.Version)
            {
                return entry.Texture;
            }
            Raylib.UnloadTexture(entry.Texture);
        }
        else
        {
            entry = new Entry();
            _entries.Add(texture, entry);
        }
        entry.LastUsed = _frame;
        fixed (byte* pixels = texture.Pixels)
        {
            var img = new Image { Data = pixels, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            entry.Texture = Raylib.LoadTextureFromImage(img);
        }
        if (texture.Mipmaps && texture.Smooth)
        {
            var gpu = entry.Texture;
            Raylib.GenTextureMipmaps(ref gpu);
            entry.Texture = gpu;
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(entry.Texture, texture.Smooth ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        Raylib.SetTextureWrap(entry.Texture, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        entry.Version = texture.Version;
        return entry.Texture;
    }

    public void Dispose()
    {
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Texture);
        }
        _entries.Clear();
        Raylib.UnloadTexture(White);
    }
}
