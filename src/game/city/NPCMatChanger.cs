using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Game.City;

/// <summary>Dresses a pedestrian in a clothing material drawn at random each time it comes into view.</summary>
public class NPCMatChanger : Behaviour
{
    public MeshRenderer? myrender;
    public List<Material?> Mat = [];

    // A body drawn in parts has several pieces sharing the clothing material: all of them change together.
    [NotCloned] private readonly List<MeshRenderer> _scratch = [];

    protected override void OnEnabled()
    {
        if (myrender is null || Mat.Count == 0)
        {
            return;
        }
        var pick = Mat[GameRandom.Range(0, Mat.Count)];
        if (pick is null)
        {
            return;
        }
        var old = myrender.Material;
        myrender.Material = pick;
        if (old is null || old == pick)
        {
            return;
        }
        _scratch.Clear();
        SceneObject.GetAllInChildren(_scratch, includeHidden: true);
        for (int i = 0; i < _scratch.Count; i++)
        {
            if (_scratch[i].Material == old)
            {
                _scratch[i].Material = pick;
            }
        }
        _scratch.Clear();
    }
}
