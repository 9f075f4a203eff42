using StreetRush.Game.City;
using StreetRush.Game.Combat;
using StreetRush.Platform.Core;
using StreetRush.Platform.Diagnostics;

namespace StreetRush.Game.Missions;

/// <summary>
/// Counts a mission's enemies as they fall into its <see cref="EnemyCounter"/>, each once. It looks on a slow grid
/// on the game clock while it is live, so a fight costs nothing per frame.
/// </summary>
public class KillCount : Behaviour
{
    /// <summary>Seconds between looks.</summary>
    public const float LookEvery = 0.25f;

    public List<AICharacterControl> _Enemies = [];
    public EnemyCounter? _enemyCounter;

    [NotCloned] private bool[] _counted = [];
    [NotCloned] private bool _warned;

    /// <summary>Enemies counted so far.</summary>
    public int Counted { get; private set; }

    protected override void OnEnabled() => InvokeRepeating(Look, LookEvery, LookEvery);

    protected override void OnDisabled() => CancelInvoke(Look);

    private void Look()
    {
        if (_enemyCounter is null)
        {
            if (!_warned)
            {
                _warned = true;
                GameLog.Warning($"KillCount on {SceneObject.Name}: no _enemyCounter to count into");
            }
            return;
        }
        if (_counted.Length != _Enemies.Count)
        {
            _counted = new bool[_Enemies.Count];
        }
        for (int i = 0; i < _Enemies.Count; i++)
        {
            if (_counted[i] || !IsDown(_Enemies[i]))
            {
                continue;
            }
            _counted[i] = true;
            Counted++;
            _enemyCounter.AdKill();
        }
    }

    // Dead, or cleared away after dying.
    private static bool IsDown(AICharacterControl? enemy) =>
        enemy is null || enemy.SceneObject.IsDestroyed || enemy.SceneObject.Get<NPCHealth>() is { isDied: true };
}
