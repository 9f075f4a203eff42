using System.Numerics;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Minimap;
using StreetRush.Platform.Physics;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.Profile;

/// <summary>
/// A stack of cash lying in the city: the player walking into its sphere zone takes 100, once. A stack a character
/// dropped is kept by that character: taken, it puts itself away instead of going, to be laid down at the next death.
/// </summary>
public class MoneyPack : Behaviour
{
    public const int Amount = 100;
    public const float RemoveDelay = 3f;

    public SceneObject? Particle;
    public MeshRenderer? Myrender;
    public SceneObject? CashStack;

    [NotCloned] private bool _taken;
    [NotCloned] private bool _kept;
    [NotCloned] private bool _putAway;
    [NotCloned] private Action? _putAwayCall;

    /// <summary>Whether the stack has been picked up.</summary>
    public bool Taken => _taken;

    /// <summary>Whether a kept stack was taken and is put away, ready to be laid down again.</summary>
    public bool PutAway => _putAway;

    private Action PutAwayCall => _putAwayCall ??= PutItAway;

    /// <summary>Keeps the stack once taken (hidden, to be laid down again) instead of letting it go; false lets it go.</summary>
    public void KeepWhenTaken(bool keep = true) => _kept = keep;

    /// <summary>Lays a put-away stack down again at a place, whole and ready to be taken.</summary>
    public void LayAgain(Vector3 position)
    {
        _taken = false;
        _putAway = false;
        CancelInvoke(PutAwayCall);
        Transform.Position = position;
        if (SceneObject.Get<SphereCollider>() is { } zone)
        {
            zone.Enabled = true;
        }
        if (Myrender is not null)
        {
            Myrender.Enabled = true;
        }
        CashStack?.Show();
        Particle?.Hide();
        SceneObject.Show();
    }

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
        if (_kept)
        {
            Invoke(PutAwayCall, RemoveDelay);
        }
        else
        {
            SceneObject.Destroy(SceneObject, RemoveDelay);
        }
    }

    private void PutItAway()
    {
        _putAway = true;
        SceneObject.Hide();
    }

    internal static bool IsPlayer(Collider other) => HasTag(other, "Player");

    /// <summary>The tag of the collider's object, or of the body it belongs to.</summary>
    internal static bool HasTag(Collider other, string tag) =>
        other.SceneObject.Tag == tag || (other.AttachedRigidbody is { } body && body.SceneObject.Tag == tag);
}
