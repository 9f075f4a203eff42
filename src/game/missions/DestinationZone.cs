using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Missions;

/// <summary>
/// A goal's trigger zone: the first accepted body to enter takes its map marker and glowing marker away and switches
/// the zone's own box collider off, so it fires once; what follows is the level's (a cut scene, the level won).
/// </summary>
public abstract class DestinationZone : Behaviour
{
    /// <summary>The glowing marker standing in the zone.</summary>
    public SceneObject? ParticleEffect;

    /// <summary>The zone's marker on the minimap.</summary>
    public MinimapMarker? MapItem;

    /// <summary>The tag of the bodies that count as arriving.</summary>
    public string AcceptedTag = "Player";

    [NotCloned] private bool _fired;
    [NotCloned] private bool _warned;

    /// <summary>Whether an accepted body has arrived (the zone is spent).</summary>
    public bool HasFired => _fired;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_fired || other is null || !Accepts(other))
        {
            return;
        }
        if (SceneObject.Get<BoxCollider>() is not { } zone)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"{GetType().Name} on {SceneObject.Name}: no box collider to switch off");
            }
            return;
        }
        _fired = true;
        zone.Enabled = false;
        MapItem?.Remove();
        ParticleEffect?.Hide();
        Arrived(other);
    }

    /// <summary>Whether the body counts as arriving: by default, its tag is <see cref="AcceptedTag"/>.</summary>
    protected virtual bool Accepts(Collider other) => other.SceneObject.Tag == AcceptedTag;

    /// <summary>The zone's own step once an accepted body is in.</summary>
    protected abstract void Arrived(Collider other);
}
