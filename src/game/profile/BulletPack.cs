using StreetRush.Game.Ads;
using StreetRush.Game.Player;
using StreetRush.Game.Shell;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;
using StreetRush.Platform.Physics;

namespace StreetRush.Game.Profile;

/// <summary>
/// An ammunition crate for the hand gun: walking into it asks for a rewarded advertisement that pays 50 bullets;
/// the crate goes once paid and asks again at the next visit otherwise.
/// </summary>
public class BulletPack : Behaviour
{
    // What a crate gives, whatever its label and amount say.
    private const int Given = 50;

    public string Label = "";
    public int Ammount;
    public new string Tag = "Player";
    public ShootBehaviour? SB;

    /// <summary>The weapon slot the crate fills.</summary>
    protected virtual int Slot => 1;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null || other.SceneObject.Tag != Tag)
        {
            return;
        }
        SB = other.SceneObject.GetInParents<ShootBehaviour>();
        AdsManager.instance?.ShowRewardedAd(Reward);
        GameLog.Write("Ad Call>>>>>>>>>");
        AnalyticsEvents.Send(AnalyticsEvents.RewardedRequested);
    }

    private void Reward()
    {
        AnalyticsEvents.Send(AnalyticsEvents.RewardGranted);
        if (SB is not null && Slot < SB.weapons.Count)
        {
            SB.weapons[Slot]?.AddBullets(Given);
        }
        SoundManager.Instance?.playGetItemSound();
        SceneObject.Destroy(SceneObject);
    }
}
