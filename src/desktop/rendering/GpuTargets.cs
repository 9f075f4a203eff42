/*
 * Makes a GPU render texture the first time a game target is asked for, hands back the same one
 * afterwards, and frees them together on disposal.
 */
using Raylib_cs;
using GameTarget = StreetRush.Platform.Rendering.RenderTexture;

namespace StreetRush.Desktop.Rendering;

/// <summary>The GPU pictures that second cameras draw into.</summary>
internal sealed class GpuTargets : IDisposable
{
    /// <summary>
    /// Keys match by reference, so two targets of equal size still get a picture each.
    /// </summary>
    private readonly Dictionary<GameTarget, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);

    public RenderTexture2D Get(GameTarget target)
    {
        if (!_targets.TryGetValue(target, out var rt))
        {
            rt = Raylib.LoadRenderTexture(target.Width, target.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets.Add(target, rt);
        }
        return rt;
    }

    /// <summary>
    /// Never creates one: false means Get has made none for this target since the last Dispose.
    /// </summary>
    public bool TryGet(GameTarget target, out RenderTexture2D rt) => _targets.TryGetValue(target, out rt);

    public void Dispose()
    {
        foreach (var rt in _targets.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }
        _targets.Clear();
    }
}
