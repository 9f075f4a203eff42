namespace StreetRush.Game.Missions;

/// <summary>Level 4's race opening: the start line shown between fades, then the player seated and the countdown.</summary>
public class Level4StartMechanism : RaceOpening
{
    protected override bool Fades => true;
}
