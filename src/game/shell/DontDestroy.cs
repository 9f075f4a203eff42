using StreetRush.Platform.Core;

namespace StreetRush.Game.Shell;

/// <summary>Keeps its object alive across every scene load.</summary>
public class DontDestroy : Behaviour
{
    protected override void OnCreated() => SceneObject.KeepAcrossScenes();
}
