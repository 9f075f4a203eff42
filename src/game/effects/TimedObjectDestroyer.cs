using StreetRush.Platform.Core;

namespace StreetRush.Game.Effects;

/// <summary>Removes its object a while after its first frame.</summary>
public class TimedObjectDestroyer : Behaviour
{
    public float lifeTime = 10f;

    protected override void OnFirstFrame() => SceneObject.Destroy(SceneObject, lifeTime);
}
