using StreetRush.Platform.Core;
using StreetRush.Platform.Input;

namespace StreetRush.Game.Vehicles;

/// <summary>
/// A desktop test tool: F6 swaps between the player and the free-walking first-person body (<see cref="CharacterControl"/>),
/// which starts where the player stands. While it walks, the player stands still and takes no input.
/// </summary>
public class FreeWalkToggle : Behaviour
{
    /// <summary>Whether the tool answers F6 (off unless the keyboard tools are switched on).</summary>
    public bool enableTool;

    /// <summary>The first-person body, hidden until F6 shows it.</summary>
    public SceneObject? Walker;

    /// <summary>The player's body, whose behaviours rest while the walker is out.</summary>
    public SceneObject? Player;

    [NotCloned] private readonly List<Behaviour> _resting = [];

    /// <summary>Whether the walker is out.</summary>
    public bool Walking => Walker is { IsShown: true };

    protected override void OnFrame()
    {
        if (enableTool && Walker is not null && Player is not null && Controls.GetKeyDown(Keys.F6))
        {
            Toggle();
        }
    }

    /// <summary>Sends the walker out from where the player stands, or brings it back to the player.</summary>
    public void Toggle()
    {
        if (Walker is null || Player is null)
        {
            return;
        }
        bool out_ = !Walking;
        if (out_)
        {
            Walker.Transform.Position = Player.Transform.Position + new System.Numerics.Vector3(0f, 0.1f, 0f);
            Walker.Transform.Rotation = Player.Transform.Rotation;
            _resting.Clear();
            foreach (var component in Player.Components)
            {
                // The game's own behaviours read the input; the body, its colliders and its animator stay as they are.
                if (component is Behaviour { Enabled: true } behaviour && behaviour.GetType().Namespace?.StartsWith("StreetRush.Game", StringComparison.Ordinal) == true)
                {
                    behaviour.Enabled = false;
                    _resting.Add(behaviour);
                }
            }
            Walker.Show();
            return;
        }
        Walker.Hide();
        foreach (var behaviour in _resting)
        {
            behaviour.Enabled = true;
        }
        _resting.Clear();
    }
}
