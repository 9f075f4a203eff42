using StreetRush.Platform.Core;

namespace StreetRush.Game.Effects;

/// <summary>Removes its object a while after its first frame.</summary>
public class DetroyItself : Behaviour
{
    public float time = 5f;

    protected override void OnFirstFrame() => SceneObject.Destroy(SceneObject, time);
}
