using System.Numerics;

namespace StreetRush.Platform.Audio;

/// <summary>A fire-and-forget sound: from a source or at a point.</summary>
internal struct OneShot
{
    public AudioClip Clip;
    public Vector3 Position;
    public float Volume;
    public float Pitch;
    public bool Spatial;
    public float MinDistance;
    public float MaxDistance;
    public float Cursor;
    public long Serial;
    public float EffectiveVolume;
    public float Pan;
}
