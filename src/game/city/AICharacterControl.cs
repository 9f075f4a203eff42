using StreetRush.Platform.Audio;
using StreetRush.Platform.Core;

namespace StreetRush.Game.City;

/// <summary>
/// The controller of an armed city character. The walking, chasing, shooting and boxing arrive with the city's
/// armed characters; what stands here already is what a hurt character needs: turning on the player, its cry and
/// its end.
/// </summary>
public class AICharacterControl : Behaviour
{
    public states CurrentState = states.Wandering;
    public AudioSource? _speaker;
    public AudioClip? deathSoundClip;

    /// <summary>How many times the character has died (once, unless something calls it again).</summary>
    public int deaths;

    /// <summary>Hurt: a wandering character turns on the player.</summary>
    public virtual void RespondToDamage()
    {
        if (CurrentState == states.Wandering)
        {
            CurrentState = states.Chase;
        }
    }

    public virtual void PlaySound()
    {
        if (_speaker is not null && deathSoundClip is not null)
        {
            _speaker.PlayOneShot(deathSoundClip);
        }
    }

    public virtual void Death()
    {
        deaths++;
        CurrentState = states.Wandering;
        Enabled = false;
        PlaySound();
    }
}
