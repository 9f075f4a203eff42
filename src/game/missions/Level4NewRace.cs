namespace StreetRush.Game.Missions;

/// <summary>The start-zone race's opening: the same steps and waits as the level race's, with no fades.</summary>
public class Level4NewRace : RaceOpening
{
    protected override bool Fades => false;
}
