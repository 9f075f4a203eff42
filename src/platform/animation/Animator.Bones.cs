using System.Numerics;
using StreetRush.Platform.Core;

namespace StreetRush.Platform.Animation;

public sealed partial class Animator
{
    // The bone map is scene data (copied and remapped into spawned copies); the pose buffers are scratch.
    private Transform?[] _bones = new Transform?[s_boneCount];
    private Quaternion[] _bindRotations = new Quaternion[s_boneCount];
    private Vector3[] _bindPositions = new Vector3[s_boneCount];
    private bool[] _overridden = new bool[s_boneCount];
    private Quaternion[] _overrides = new Quaternion[s_boneCount];
    [NotCloned] private Quaternion[] _poseRotations = [];
    [NotCloned] private Vector3[] _posePositions = [];
    [NotCloned] private Quaternion[] _layerRotations = [];
    [NotCloned] private Vector3[] _layerPositions = [];
    [NotCloned] private Quaternion[] _nextRotations = [];
    [NotCloned] private Vector3[] _nextPositions = [];

    /// <summary>Maps a humanoid bone to a transform of the rig (null unmaps it); its current local pose is its rest pose.</summary>
    public void SetBone(HumanBone bone, Transform? transform)
    {
        int i = (int)bone;
        _bones[i] = transform;
        if (transform is not null)
        {
            _bindRotations[i] = transform.LocalRotation;
            _bindPositions[i] = transform.LocalPosition;
        }
    }

    /// <summary>Maps a humanoid bone to the child found at a path below this object ("Hips/Spine"); false when missing.</summary>
    public bool SetBone(HumanBone bone, string childPath)
    {
        var found = Transform.Find(childPath);
        SetBone(bone, found);
        return found is not null;
    }

    /// <summary>The transform mapped to a humanoid bone, or null.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => _bones[(int)bone];

    /// <summary>Holds a bone's local rotation after every evaluation (aiming arms), until cleared.</summary>
    public void SetBoneLocalRotation(HumanBone bone, Quaternion localRotation)
    {
        int i = (int)bone;
        _overridden[i] = true;
        _overrides[i] = localRotation;
        _bones[i]?.LocalRotation = localRotation;
    }

    /// <summary>A bone's local rotation as the clips posed it in the last evaluation, before any held override.</summary>
    public Quaternion GetAnimatedLocalRotation(HumanBone bone)
    {
        int i = (int)bone;
        // Before the first evaluation the pose buffer is empty: the rest pose stands in.
        return _poseRotations.Length == s_boneCount && _poseRotations[i] != default ? _poseRotations[i] : _bindRotations[i];
    }

    /// <summary>A bone's rest (bind) local rotation, taken when it was mapped.</summary>
    public Quaternion GetRestLocalRotation(HumanBone bone) => _bindRotations[(int)bone];

    /// <summary>A bone's rest (bind) local position, taken when it was mapped.</summary>
    public Vector3 GetRestLocalPosition(HumanBone bone) => _bindPositions[(int)bone];

    /// <summary>Gives a bone back to the clips.</summary>
    public void ClearBoneLocalRotation(HumanBone bone) => _overridden[(int)bone] = false;

    /// <summary>Gives every bone back to the clips.</summary>
    public void ClearBoneLocalRotations() => Array.Clear(_overridden);

    private void EnsurePoseBuffers()
    {
        if (_poseRotations.Length == s_boneCount)
        {
            return;
        }
        _poseRotations = new Quaternion[s_boneCount];
        _posePositions = new Vector3[s_boneCount];
        _layerRotations = new Quaternion[s_boneCount];
        _layerPositions = new Vector3[s_boneCount];
        _nextRotations = new Quaternion[s_boneCount];
        _nextPositions = new Vector3[s_boneCount];
    }

    /// <summary>Blends the layers' clips into one pose and writes it to the mapped bones.</summary>
    private void PoseRig()
    {
        var layers = _controller!.Layers;
        for (int l = 0; l < _layers.Length; l++)
        {
            var play = _layers[l];
            if (play.State < 0 || (l > 0 && play.Weight <= 0f))
            {
                continue;
            }
            var states = layers[l].States;
            var clip = states[play.State].Clip;
            int mask = clip.AnimatedBones;
            Sample(clip, play.Time, _layerRotations, _layerPositions);
            if (play.InTransition)
            {
                var nextClip = states[play.Next].Clip;
                mask |= nextClip.AnimatedBones;
                Sample(nextClip, play.NextTime, _nextRotations, _nextPositions);
                Blend(_layerRotations, _layerPositions, _nextRotations, _nextPositions, play.BlendWeight, -1);
            }
            if (l == 0)
            {
                Array.Copy(_layerRotations, _poseRotations, s_boneCount);
                Array.Copy(_layerPositions, _posePositions, s_boneCount);
            }
            else
            {
                Blend(_poseRotations, _posePositions, _layerRotations, _layerPositions, play.Weight, mask);
            }
        }
        for (int b = 0; b < s_boneCount; b++)
        {
            var bone = _bones[b];
            if (bone is null)
            {
                continue;
            }
            bone.LocalPosition = _posePositions[b];
            bone.LocalRotation = _overridden[b] ? _overrides[b] : _poseRotations[b];
        }
    }

    /// <summary>The clip's pose at a state time; bones it does not animate keep their rest pose.</summary>
    private void Sample(AnimationClip clip, float stateTime, Quaternion[] rotations, Vector3[] positions)
    {
        float t = clip.ClipTime(stateTime);
        for (int b = 0; b < s_boneCount; b++)
        {
            var bone = (HumanBone)b;
            var rc = clip.GetRotationCurve(bone);
            var pc = clip.GetPositionCurve(bone);
            rotations[b] = rc is null ? _bindRotations[b] : rc.Sample(t);
            positions[b] = pc is null ? _bindPositions[b] : pc.Sample(t);
        }
    }

    private static void Blend(Quaternion[] rotations, Vector3[] positions, Quaternion[] toRotations, Vector3[] toPositions,
        float weight, int mask)
    {
        for (int b = 0; b < s_boneCount; b++)
        {
            if ((mask & (1 << b)) == 0)
            {
                continue;
            }
            rotations[b] = Quaternion.Slerp(rotations[b], toRotations[b], weight);
            positions[b] = Vector3.Lerp(positions[b], toPositions[b], weight);
        }
    }
}
