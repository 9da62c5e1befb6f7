using Tarnvelquist.Engine.Core;

namespace Tarnvelquist.Engine.Animation;

/// <summary>
/// Poses a body from integer parameters. The game sets parameters by id (<see cref="StringToHash"/>) and gives the
/// animator an <see cref="AnimatorController"/> that names the bones of its rig and says which <see cref="PoseClip"/>
/// each value shows; a change of clip crossfades over <see cref="CrossFadeSeconds"/>; <see cref="speed"/> scales the
/// clip's clock. The pose is written in this component's LateUpdate each frame, after the frame's updates and tweens.
/// <para>
/// Bones are found by name anywhere below the animator's object (the first match, depth first); any bone may be
/// missing and is then skipped. Their pose when bound is their rest pose, and a clip shifts, turns and scales each
/// bone relative to it. After the body is replaced call <see cref="Rebind"/>; bones found destroyed are rebound on
/// the next frame anyway, and a controller with another rig is bound on its first frame.
/// </para>
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>Length of the blend from the old pose to a newly chosen clip, in seconds of game time.</summary>
    public const float CrossFadeSeconds = 0.15f;

    private int[] _parameterIds = new int[4];
    private int[] _parameterValues = new int[4];
    private int _parameterCount;

    private Transform?[] _bones = [];
    private BonePose[] _rest = [];
    private BonePose[] _from = [];
    private BonePose[] _target = [];
    private BonePose[] _output = [];
    private BonePose[] _written = [];
    private bool[] _posed = [];
    private static readonly string[] NoRig = [];
    private IReadOnlyList<string> _boundRig = NoRig;
    private bool _bound;
    private float _clipTime;
    private float _fade = CrossFadeSeconds;

    /// <summary>The mapping from parameters to poses and the rig it poses; none leaves the body at rest.</summary>
    public AnimatorController? runtimeAnimatorController { get; set; }

    /// <summary>Playback speed of the clips: 2 runs the cycles twice as fast, 0 holds them.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>The clip shown now (the one being faded to during a crossfade).</summary>
    public PoseClip? currentClip { get; private set; }

    /// <summary>Seconds of the current clip played, scaled by <see cref="speed"/>.</summary>
    public float clipTime => _clipTime;

    /// <summary>A stable id for a parameter name (the same in every run and on every machine).</summary>
    public static int StringToHash(string name)
    {
        // FNV-1a: string.GetHashCode changes from run to run
        uint h = 2166136261;
        foreach (char c in name)
        {
            h ^= c;
            h *= 16777619;
        }
        return (int)h;
    }

    public void SetInteger(int id, int value)
    {
        int i = IndexOf(id);
        if (i < 0)
        {
            if (_parameterCount == _parameterIds.Length)
            {
                Array.Resize(ref _parameterIds, _parameterCount * 2);
                Array.Resize(ref _parameterValues, _parameterCount * 2);
            }
            i = _parameterCount++;
            _parameterIds[i] = id;
        }
        _parameterValues[i] = value;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    /// <summary>The parameter's value; 0 for a parameter never set.</summary>
    public int GetInteger(int id)
    {
        int i = IndexOf(id);
        return i < 0 ? 0 : _parameterValues[i];
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    private int IndexOf(int id)
    {
        for (int i = 0; i < _parameterCount; i++)
            if (_parameterIds[i] == id) return i;
        return -1;
    }

    /// <summary>The transform bound to bone <paramref name="bone"/> of the controller's rig; null when the body has no such bone.</summary>
    public Transform? GetBoneTransform(int bone)
    {
        if (!_bound || RigChanged()) Rebind();
        return (uint)bone < (uint)_bones.Length ? _bones[bone] : null;
    }

    /// <summary>
    /// Puts the bones bound so far back at rest (those still as the animator left them), then finds the body's bones
    /// of the controller's rig again and takes their current pose as rest. Call it after the body was replaced.
    /// </summary>
    public void Rebind()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            Transform? b = _bones[i];
            if (_posed[i] && b.Alive() && Holds(b, _written[i])) Write(b, _rest[i], BonePose.Identity);
        }
        IReadOnlyList<string> rig = Rig;
        if (rig.Count != _bones.Length) Resize(rig.Count);
        for (int i = 0; i < rig.Count; i++)
        {
            Transform? b = transform.FindDeep(rig[i]);
            _bones[i] = b;
            _rest[i] = b is null ? BonePose.Identity
                : new BonePose { position = b.localPosition, rotation = b.localRotation, scale = b.localScale };
            _output[i] = BonePose.Identity;
            _posed[i] = false;
        }
        _boundRig = rig;
        _bound = true;
        _fade = CrossFadeSeconds;
    }

    private void Resize(int count)
    {
        _bones = new Transform?[count];
        _rest = new BonePose[count];
        _from = new BonePose[count];
        Array.Fill(_from, BonePose.Identity);
        _target = new BonePose[count];
        _output = new BonePose[count];
        _written = new BonePose[count];
        _posed = new bool[count];
    }

    // a controller with another rig was given since the bones were bound
    private bool RigChanged() => !ReferenceEquals(_boundRig, Rig);

    private IReadOnlyList<string> Rig => runtimeAnimatorController?.boneNames ?? NoRig;

    protected override void LateUpdate() => Evaluate(Time.deltaTime);

    /// <summary>Advances the clips by <paramref name="deltaTime"/> seconds and poses the body (LateUpdate does this each frame).</summary>
    public void Evaluate(float deltaTime)
    {
        if (!_bound || RigChanged() || LostABone()) Rebind();
        PoseClip? clip = runtimeAnimatorController?.Resolve(this);
        if (!ReferenceEquals(clip, currentClip))
        {
            // fade from whatever is shown now, even from the middle of another fade
            Array.Copy(_output, _from, _output.Length);
            currentClip = clip;
            _clipTime = 0f;
            _fade = 0f;
        }
        _clipTime += deltaTime * speed;
        _fade += deltaTime;

        if (clip is null) Array.Fill(_target, BonePose.Identity);
        else clip.Sample(_clipTime, _rest, _target);

        float w = _fade >= CrossFadeSeconds ? 1f : Mathf.SmoothStep(0f, 1f, _fade / CrossFadeSeconds);
        for (int i = 0; i < _bones.Length; i++)
        {
            _output[i] = w >= 1f ? _target[i] : BonePose.Lerp(_from[i], _target[i], w);
            Transform? b = _bones[i];
            if (b is null) continue;
            Write(b, _rest[i], _output[i]);
            _written[i] = new BonePose { position = b.localPosition, rotation = b.localRotation, scale = b.localScale };
            _posed[i] = true;
        }
    }

    private bool LostABone()
    {
        for (int i = 0; i < _bones.Length; i++)
            if (_bones[i] is { IsDestroyed: true }) return true;
        return false;
    }

    private static bool Holds(Transform b, in BonePose pose) =>
        b.localPosition == pose.position && b.localRotation == pose.rotation && b.localScale == pose.scale;

    private static void Write(Transform bone, in BonePose rest, in BonePose offset)
    {
        bone.localPosition = rest.position + offset.position;
        bone.localRotation = rest.rotation * offset.rotation;
        bone.localScale = rest.scale * offset.scale;
    }
}
