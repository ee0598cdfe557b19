using Courtline.Engine.Core;

namespace Courtline.Engine.Animation;

/// <summary>
/// The bones of one animated object for one controller: every bone path used by any clip of the
/// controller is resolved once to a slot, and each clip gets its track-to-slot map. Holds the
/// pose buffers the animator blends in, so evaluating a frame allocates nothing.
/// </summary>
internal sealed class AnimatorBinding
{
    private readonly Transform?[] _bones;
    private readonly BonePose[] _rest;
    private readonly BonePose[] _target;
    private readonly BonePose[] _output;
    private readonly BonePose[] _from;
    private readonly Dictionary<AnimationClip, int[]> _slotsByClip = new();

    /// <summary>
    /// Resolves the bones under <paramref name="root"/>. A bone's rest pose is taken from
    /// <paramref name="restPoses"/> when it was seen before, otherwise from its current local
    /// values (and recorded there), so swapping controllers never mistakes a pose for the rest.
    /// </summary>
    public AnimatorBinding(Transform root, AnimatorController controller, Dictionary<Transform, BonePose> restPoses)
    {
        Controller = controller;
        ControllerVersion = controller.Version;
        var slotOfPath = new Dictionary<string, int>(StringComparer.Ordinal);
        var bones = new List<Transform?>();
        foreach (var state in controller.States)
        {
            var clip = state.Clip;
            if (_slotsByClip.ContainsKey(clip)) continue;
            var map = new int[clip.Tracks.Count];
            for (var i = 0; i < map.Length; i++)
            {
                var path = clip.Tracks[i].Path;
                if (!slotOfPath.TryGetValue(path, out var slot))
                {
                    slot = bones.Count;
                    slotOfPath.Add(path, slot);
                    bones.Add(BonePaths.Resolve(root, path));
                }

                map[i] = slot;
            }

            _slotsByClip.Add(clip, map);
        }

        _bones = bones.ToArray();
        _rest = new BonePose[_bones.Length];
        _target = new BonePose[_bones.Length];
        _output = new BonePose[_bones.Length];
        _from = new BonePose[_bones.Length];
        for (var i = 0; i < _bones.Length; i++)
        {
            var bone = _bones[i];
            if (bone is null) continue;
            var current = new BonePose(bone.LocalRotation, bone.LocalPosition);
            if (!restPoses.TryGetValue(bone, out var rest))
            {
                rest = current;
                restPoses.Add(bone, rest);
            }

            _rest[i] = rest;
            _output[i] = current;
        }
    }

    public AnimatorController Controller { get; }
    public int ControllerVersion { get; }
    public int BoneCount => _bones.Length;
    public int MissingBoneCount
    {
        get
        {
            var n = 0;
            foreach (var b in _bones)
            {
                if (b is null) n++;
            }

            return n;
        }
    }

    /// <summary>Remembers the pose last written, as the start of a cross-fade.</summary>
    public void Snapshot() => Array.Copy(_output, _from, _output.Length);

    /// <summary>
    /// Computes the pose of <paramref name="clip"/> at <paramref name="clipTime"/>, blended from
    /// the snapshot by <paramref name="fadeWeight"/> (1: the clip alone), and writes it to the
    /// bones. Bones of the controller that this clip does not key return to their rest pose.
    /// </summary>
    public void Apply(AnimationClip clip, float clipTime, float fadeWeight)
    {
        Array.Copy(_rest, _target, _rest.Length);
        if (_slotsByClip.TryGetValue(clip, out var map))
        {
            for (var i = 0; i < map.Length; i++) clip.SampleTrack(i, clipTime, ref _target[map[i]]);
        }

        var blend = fadeWeight < 1f;
        for (var i = 0; i < _bones.Length; i++)
        {
            _output[i] = blend ? BonePose.Blend(_from[i], _target[i], fadeWeight) : _target[i];
            var bone = _bones[i];
            if (bone is null || bone.GameObject.IsDestroyed) continue;
            bone.LocalRotation = _output[i].Rotation;
            bone.LocalPosition = _output[i].Position;
        }
    }
}
