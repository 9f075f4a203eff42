using StreetRush.Platform.Core;
using StreetRush.Platform.Tweening;

namespace StreetRush.Platform.Tests.Tweening;

/// <summary>A stand-in for the UI parts that have a fill amount and an opacity.</summary>
internal sealed class FakeGauge : Behaviour, IFillTarget, IAlphaTarget
{
    public float FillAmount { get; set; }

    public float Alpha { get; set; } = 1f;
}
