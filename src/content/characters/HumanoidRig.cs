using StreetRush.Platform.Animation;
using StreetRush.Platform.Core;
using StreetRush.Platform.Rendering;

namespace StreetRush.Content.Characters;

/// <summary>The root of a built humanoid: its animator, bone map and the parts of each clothing slot.</summary>
public sealed class HumanoidRig : Behaviour
{
    // Parallel lists (copied and remapped into spawned copies): a part and the slot it belongs to.
    private List<MeshRenderer> _parts = [];
    private List<int> _partSlots = [];

    /// <summary>The animator on the root.</summary>
    public Animator? Animator { get; internal set; }

    /// <summary>The look it was built with.</summary>
    public HumanoidLook Look { get; internal set; } = new();

    /// <summary>The transform of a bone.</summary>
    public Transform? Bone(HumanBone bone) => Animator?.GetBoneTransform(bone);

    /// <summary>Shows or hides every part of a slot.</summary>
    public void ShowSlot(HumanoidSlot slot, bool shown)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] == (int)slot)
            {
                _parts[i].SceneObject.SetShown(shown);
            }
        }
    }

    /// <summary>Whether a slot's parts are shown (false when it has none).</summary>
    public bool IsSlotShown(HumanoidSlot slot)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] == (int)slot)
            {
                return _parts[i].SceneObject.IsShown;
            }
        }
        return false;
    }

    /// <summary>Colours a slot (each rig owns its materials, so copies colour alone).</summary>
    public void SetSlotColor(HumanoidSlot slot, Color color)
    {
        Material? made = null;
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] != (int)slot || _parts[i].Material is not { } current || current.Name.EndsWith(" Lens", StringComparison.Ordinal))
            {
                continue;
            }
            made ??= new Material(color) { Name = current.Name };
            _parts[i].Material = made;
        }
    }

    /// <summary>Gives every part of a slot one material (an outfit texture that a shop changes in one place).</summary>
    public void UseSlotMaterial(HumanoidSlot slot, Material material)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] == (int)slot)
            {
                _parts[i].Material = material;
            }
        }
    }

    /// <summary>The colour a slot shows, or null when it has no parts.</summary>
    public Color? SlotColor(HumanoidSlot slot)
    {
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] == (int)slot && _parts[i].Material is { } m && !m.Name.EndsWith(" Lens", StringComparison.Ordinal))
            {
                return m.Color;
            }
        }
        return null;
    }

    /// <summary>The number of parts in a slot.</summary>
    public int PartCount(HumanoidSlot slot)
    {
        int n = 0;
        for (int i = 0; i < _parts.Count; i++)
        {
            if (_partSlots[i] == (int)slot)
            {
                n++;
            }
        }
        return n;
    }

    internal void AddPart(HumanoidSlot slot, MeshRenderer part)
    {
        _parts.Add(part);
        _partSlots.Add((int)slot);
    }
}
