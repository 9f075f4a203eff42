using StreetRush.Platform.Core;

namespace StreetRush.Platform.EnemyAI;

/// <summary>The host's enemies: the live state controllers and the ray cast their senses use.</summary>
internal sealed class EnemyAISystem : HostSystem
{
    private readonly List<StateController> _controllers = [];

    public IReadOnlyList<StateController> Controllers => _controllers;

    public EnemyRaycast? Raycast { get; set; }

    public void Add(StateController controller) => _controllers.Add(controller);

    public void Remove(StateController controller) => _controllers.Remove(controller);

    public override void Shutdown()
    {
        _controllers.Clear();
        Raycast = null;
    }
}
