/*
 * Checks the enemy state machine by the exact order of its calls. Recording actions and decisions
 * write to one shared list when they are entered, run or asked, and the tests step the host and
 * compare that list. States are plain objects that many controllers can share, so the last test
 * checks that counters belong to the controller and not to the state or action.
 */
using StreetRush.Platform.Core;
using StreetRush.Platform.EnemyAI;

namespace StreetRush.Platform.Tests.EnemyAI;

public sealed class StateMachineTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless();
    /// <summary>
    /// One list for actions and decisions alike, since the order between the two kinds is part of
    /// what is checked.
    /// </summary>
    private readonly List<string> _log = [];

    public void Dispose() => _host.Dispose();

    private sealed class RecordingAction(string name, List<string> log) : EnemyAction
    {
        public override void Act(StateController controller) => log.Add("act " + name);

        public override void OnEnterState(StateController controller) => log.Add("enter " + name);
    }

    private sealed class RecordingDecision(string name, List<string> log, Func<bool> answer) : EnemyDecision
    {
        public override bool Decide(StateController controller)
        {
            // Logged before answering, so the list shows that a decision was asked whatever it
            // returned.
            log.Add("decide " + name);
            return answer();
        }

        public override void OnEnterState(StateController controller) => log.Add("enter " + name);
    }

    private sealed class PlainAction : EnemyAction
    {
        public override void Act(StateController controller) { }
    }

    private EnemyAction Act(string name) => new RecordingAction(name, _log);

    private EnemyDecision Decision(string name, bool answer) => new RecordingDecision(name, _log, () => answer);

    private static EnemyTransition Transition(EnemyDecision decision, EnemyState onTrue, EnemyState onFalse) =>
        new() { Decision = decision, TrueState = onTrue, FalseState = onFalse };

    [Fact]
    public void Actions_act_then_transitions_are_asked_in_order_and_the_first_change_ends_the_checks()
    {
        var patrol = new EnemyState("patrol");
        var attack = new EnemyState("attack");
        patrol.Actions.Add(Act("a1"));
        patrol.Actions.Add(Act("a2"));
        patrol.Transitions.Add(Transition(Decision("stay", false), attack, EnemyState.Remain));
        // The answer is true but leads to the state already running, which is no change: patrol is
        // not entered again and the next transition is still asked.
        patrol.Transitions.Add(Transition(Decision("self", true), patrol, EnemyState.Remain));
        // A false answer can cause the change too; this is the first transition that leads to
        // another state.
        patrol.Transitions.Add(Transition(Decision("go", false), EnemyState.Remain, attack));
        // It still appears among the entered ones, because entering a state tells each of its
        // decisions, but the change before it ends the asking.
        patrol.Transitions.Add(Transition(Decision("never asked", true), EnemyState.Remain, EnemyState.Remain));
        attack.Actions.Add(Act("b1"));
        attack.Actions.Add(Act("b2"));
        attack.Transitions.Add(Transition(Decision("d1", false), patrol, EnemyState.Remain));
        attack.Transitions.Add(Transition(Decision("d2", false), patrol, EnemyState.Remain));

        var enemy = SceneObject.Create("enemy").Add<StateController>();
        enemy.currentState = patrol;
        _host.Step();
        // The first step enters patrol, runs it and enters attack; the actions of attack wait for
        // the next step.
        Assert.Equal([
            "enter a1", "enter a2", "enter stay", "enter self", "enter go", "enter never asked",
            "act a1", "act a2", "decide stay", "decide self", "decide go",
            "enter b1", "enter b2", "enter d1", "enter d2",
        ], _log);
        Assert.Same(attack, enemy.currentState);

        _log.Clear();
        _host.Step();
        Assert.Equal(["act b1", "act b2", "decide d1", "decide d2"], _log);
        Assert.Same(attack, enemy.currentState);
    }

    [Fact]
    public void An_inactive_controller_runs_nothing_and_the_remain_state_changes_nothing()
    {
        var only = new EnemyState("only");
        only.Actions.Add(Act("a"));
        var enemy = SceneObject.Create("enemy").Add<StateController>();
        enemy.currentState = only;
        enemy.aiActive = false;
        _host.Step();
        // Switching the AI off stops acting and deciding, but the starting state is still entered.
        Assert.Equal(["enter a"], _log);

        _log.Clear();
        // Neither call may log an entry: Remain means stay, and moving to the current state does
        // nothing.
        enemy.TransitionToState(EnemyState.Remain);
        enemy.TransitionToState(only);
        Assert.Empty(_log);
        Assert.Same(only, enemy.currentState);
    }

    [Fact]
    public void Every_enemy_keeps_its_own_variables_while_sharing_the_actions()
    {
        var shared = new EnemyState("shared");
        // A single action object serves both spawned enemies, so a count kept inside it would mix
        // their shots.
        shared.Actions.Add(new CountShot());
        var template = SceneObject.CreateTemplate("enemy");
        template.Add<StateController>().currentState = shared;
        var a = SceneObject.Spawn(template, null).Get<StateController>()!;
        var b = SceneObject.Spawn(template, null).Get<StateController>()!;
        // Different starting values tell the two apart: three steps take a from 0 to 3 and b from
        // 10 to 13.
        b.variables.currentShots = 10f;
        _host.Step(3);
        Assert.Equal(3f, a.variables.currentShots);
        Assert.Equal(13f, b.variables.currentShots);
        // The template is not stepped, so it neither acts nor picks up counts from its copies.
        Assert.Equal(0f, template.Get<StateController>()!.variables.currentShots);
    }

    private sealed class CountShot : EnemyAction
    {
        public override void Act(StateController controller) => controller.variables.currentShots += 1f;
    }
}
