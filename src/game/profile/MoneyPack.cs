using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Profile;

/// <summary>A stack of cash lying in the city: the player walking into its sphere zone takes 100, once.</summary>
public class MoneyPack : Behaviour
{
    public const int Amount = 100;
    public const float RemoveDelay = 3f;

    public SceneObject? Particle;
    public MeshRenderer? Myrender;
    public SceneObject? CashStack;

    [NotCloned] private bool _taken;

    /// <summary>Whether the stack has been picked up.</summary>
    public bool Taken => _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !IsPlayer(other))
        {
            return;
        }
        // Several of the player's colliders can enter in one step; the flag keeps it to one payment.
        _taken = true;
        SoundManager.Instance?.playGetCashSound();
        var zone = SceneObject.Get<SphereCollider>();
        if (zone is not null)
        {
            zone.Enabled = false;
        }
        Wallet.Pay(Amount);
        if (Myrender is not null)
        {
            Myrender.Enabled = false;
        }
        CashStack?.Hide();
        SceneObject.Get<MinimapMarker>()?.Remove();
        Particle?.Show();
        SceneObject.Destroy(SceneObject, RemoveDelay);
    }

    internal static bool IsPlayer(Collider other) => HasTag(other, "Player");

    /// <summary>The tag of the collider's object, or of the body it belongs to.</summary>
    internal static bool HasTag(Collider other, string tag) =>
        other.SceneObject.Tag == tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == tag);
}
