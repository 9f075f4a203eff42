namespace StreetRush.Platform.EnemyAI;

/// <summary>The named parameters of an enemy's animation controller; the animator implements it.</summary>
public interface IEnemyAnimator
{
    /// <summary>Sets a trigger.</summary>
    void SetTrigger(string name);

    /// <summary>Clears a trigger that has not fired yet.</summary>
    void ResetTrigger(string name);

    /// <summary>Sets a bool parameter.</summary>
    void SetBool(string name, bool value);

    /// <summary>Sets a float parameter.</summary>
    void SetFloat(string name, float value);

    /// <summary>Sets an integer parameter.</summary>
    void SetInteger(string name, int value);
}
