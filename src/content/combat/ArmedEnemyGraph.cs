using StreetRush.Game.Combat;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Content.Combat;

/// <summary>
/// The state graph of an armed enemy, shared by every enemy that runs it. It waits until it sees, hears or is hurt
/// by its target, runs for cover, then fires bursts from beside it: back into cover after each burst, reloading
/// there, now and then moving on to a better cover while keeping the target in sight; with no cover it stands and
/// pauses between bursts. A target gone from sight is looked for where it was last seen, for a while. Once the
/// target is dead it stands down for good.
/// </summary>
public sealed class ArmedEnemyGraph
{
    /// <summary>The whole wait in cover between bursts is at most this, s.</summary>
    public const float MaxWaitInCover = 1.5f;

    /// <summary>The pause between bursts with no cover is at most this, s.</summary>
    public const float MaxPauseInOpen = 1f;

    /// <summary>How long it looks about where the target was last seen, at most, s.</summary>
    public const float MaxLookAbout = 4f;

    /// <summary>Builds the graph.</summary>
    public ArmedEnemyGraph()
    {
        var targetDead = new TargetDeadDecision();
        var look = new LookDecision();
        var reached = new ReachedPointDecision();
        var reload = new ReloadAction();

        Patrol.Actions.Add(new ExitFocusAction());
        Stand.Actions.Add(new ExitFocusAction());

        Engage.Actions.Add(new FindCoverAction());
        Attack.Actions.Add(new AttackAction());
        Attack.Actions.Add(reload);
        Cover.Actions.Add(new ReturnToCoverAction());
        Cover.Actions.Add(reload);
        Hide.Actions.Add(reload);
        Advance.Actions.Add(new FindCoverAction());
        Advance.Actions.Add(new FocusMoveAction { clearShotDecision = new ClearShotDecision() });
        Pause.Actions.Add(new SpotFocusAction());
        Pause.Actions.Add(reload);
        Search.Actions.Add(new GoToShotSpotAction());
        Search.Actions.Add(reload);
        LookAbout.Actions.Add(new SpotFocusAction());

        Add(Patrol, targetDead, Stand);
        Add(Patrol, look, Engage);
        Add(Patrol, new HearDecision(), Engage);
        Add(Patrol, new FeelAlertDecision(), Engage);

        Add(Engage, targetDead, Stand);
        Add(Engage, reached, Attack);

        Add(Attack, targetDead, Stand);
        // Asked only to keep the aim on the target while it is in sight.
        Add(Attack, look, EnemyState.Remain);
        Add(Attack, new TakeCoverDecision(), Cover);
        Add(Attack, new EndBurstDecision(), Pause);

        Add(Cover, targetDead, Stand);
        Add(Cover, reached, Hide);

        Add(Hide, targetDead, Stand);
        Add(Hide, new WaitedDecision { maxTimeToWait = MaxWaitInCover }, Peek);

        // Standing up from cover: is the target still there to be seen?
        Peek.Transitions.Add(new EnemyTransition
        {
            Decision = new FocusDecision { Range = FocusRange.View, CheckSight = true },
            TrueState = EnemyState.Remain,
            FalseState = Search,
        });
        Peek.Transitions.Add(new EnemyTransition
        {
            Decision = new AdvanceCoverDecision { targetNear = new FocusDecision() },
            TrueState = Advance,
            FalseState = Attack,
        });

        Add(Advance, targetDead, Stand);
        Add(Advance, reached, Attack);

        Add(Pause, targetDead, Stand);
        Add(Pause, look, EnemyState.Remain);
        Add(Pause, new WaitedDecision { maxTimeToWait = MaxPauseInOpen }, Attack);

        Add(Search, targetDead, Stand);
        Add(Search, look, Engage);
        Add(Search, reached, LookAbout);

        Add(LookAbout, targetDead, Stand);
        Add(LookAbout, look, Engage);
        Add(LookAbout, new WaitedDecision { maxTimeToWait = MaxLookAbout }, Patrol);
    }

    /// <summary>Waiting for the target; the first state.</summary>
    public EnemyState Patrol { get; } = new("Patrol");

    /// <summary>Running for the first cover.</summary>
    public EnemyState Engage { get; } = new("Engage");

    /// <summary>Firing a burst.</summary>
    public EnemyState Attack { get; } = new("Attack");

    /// <summary>Going back into cover after a burst.</summary>
    public EnemyState Cover { get; } = new("Cover");

    /// <summary>In cover, reloading and waiting.</summary>
    public EnemyState Hide { get; } = new("Hide");

    /// <summary>About to leave cover: fire again or move on.</summary>
    public EnemyState Peek { get; } = new("Peek");

    /// <summary>Moving to a better cover, facing the target.</summary>
    public EnemyState Advance { get; } = new("Advance");

    /// <summary>Between bursts with no cover.</summary>
    public EnemyState Pause { get; } = new("Pause");

    /// <summary>Running to where the target was last seen.</summary>
    public EnemyState Search { get; } = new("Search");

    /// <summary>Looking about where the target was last seen.</summary>
    public EnemyState LookAbout { get; } = new("Look About");

    /// <summary>The target is dead.</summary>
    public EnemyState Stand { get; } = new("Stand");

    private static void Add(EnemyState from, EnemyDecision decision, EnemyState onTrue) =>
        from.Transitions.Add(new EnemyTransition { Decision = decision, TrueState = onTrue });
}
