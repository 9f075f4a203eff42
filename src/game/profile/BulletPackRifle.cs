namespace StreetRush.Game.Profile;

/// <summary>An ammunition crate for the automatic rifle: 50 bullets for a watched advertisement.</summary>
public class BulletPackRifle : BulletPack
{
    protected override int Slot => 3;
}
