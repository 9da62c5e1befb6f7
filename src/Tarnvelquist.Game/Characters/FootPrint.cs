using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// A trail of wet footprints that follows a character after it stepped into a water spot. A trail is pooled:
/// it is taken from the pool, started with <see cref="SetRelease(Color, float, bool)"/>, prints while active,
/// fades for <see cref="_duration"/> seconds and then goes back to the pool by itself.
/// </summary>
public class FootPrint : Behaviour
{
    /// <summary>Distance to move before the next print.</summary>
    public float Delta = 0.7f;

    /// <summary>Sideways offset of a print from the path (left and right feet).</summary>
    public float Gap = 0.3f;

    /// <summary>Side of the next print, +1 or −1.</summary>
    public float Dir = 1f;

    /// <summary>Splash effect; a setting of the template.</summary>
    public ParticleSystem? FootWater;

    private Transform? _transform;
    private Vector3 _lastEmit;
    private int _randomId;
    private float _reTime;
    private float _duration;
    private float _firstDir;
    private bool _isPeople;
    private int _interval;
    private Transform? _parent;
    private Renderer? _renderer;
    private ParticleSystem? _footParticle;
    private AudioSource? _audioSource;

    /// <summary>
    /// True from the moment the trail went back to the pool until it is started again. A pooled trail ignores
    /// every call, so a stale reference can neither release it a second time (which would hand the same trail
    /// to two characters) nor make it print from inside the pool.
    /// </summary>
    internal bool IsPooled { get; private set; }

    /// <summary>Seconds until the trail goes back to the pool.</summary>
    internal float RemainingTime => _reTime;

    protected override void Awake()
    {
        _transform = transform;
        _renderer = GetComponent<Renderer>();
        _footParticle = GetComponent<ParticleSystem>();
        _audioSource = GetComponent<AudioSource>();
        _duration = _footParticle?.main.duration ?? 0f;
        _firstDir = Dir;
    }

    /// <summary>Ends the trail: no more prints, back to the pool once the last ones have faded.</summary>
    public void SetRelease(float reTime)
    {
        if (IsPooled) return;
        _reTime = _duration + reTime;
    }

    /// <summary>
    /// Ends the trail only while <paramref name="holder"/> is the character it follows. A trail goes back to the
    /// pool and out again to another character, so whoever still holds an old reference to it must not end the
    /// new holder's trail. True when the trail was ended.
    /// </summary>
    public bool EndIfHeldBy(Transform holder)
    {
        if (IsPooled || !ReferenceEquals(_parent, holder)) return false;
        SetRelease(0f);
        return true;
    }

    /// <summary>Starts the trail on the character it is parented to, printing for <paramref name="reTime"/> seconds.</summary>
    public void SetRelease(Color colour, float reTime, bool isPeople)
    {
        IsPooled = false;
        _parent = transform.parent;
        _isPeople = isPeople;
        _interval = 0;
        // every trail starts as a fresh one would, whether it is new or comes back from the pool: a trail of its
        // own for the seekers to follow, printing from its first step with the same foot
        _randomId = Random.Range(0, 10000);
        _lastEmit = Vector3.Zero;
        Dir = _firstDir;
        _renderer?.material.SetColor(Material.TintColorProperty, new Color(colour.r, colour.g, colour.b, 0.5f));
        _reTime = _duration + reTime;
        if (reTime > 0f && AudioManager.AllowPlay) _audioSource?.Play();
    }

    protected override void FixedUpdate()
    {
        if (IsPooled || _reTime <= 0f) return;
        if (!(_reTime > _duration && TryPrint())) _audioSource?.Stop();
        _reTime -= Time.deltaTime;
        if (_reTime <= 0f) ReturnToPool();
    }

    /// <summary>Makes the next print when the trail has moved far enough; false when it did not.</summary>
    private bool TryPrint()
    {
        Vector3 position = _transform!.position;
        if (Vector3.Distance(position, _lastEmit) <= Delta) return false;
        EmitPrint(position + _transform.right * (Gap * Dir), _transform.eulerAngles.Y);
        Dir = -Dir;
        _lastEmit = position;
        if (_isPeople && _interval > 0)
        {
            _interval = 0;
            Vector3 where = _parent.Alive() ? _parent.position : position;
            Noises.Send(_randomId, ItemEventType.FootPrint, where);
            FootWater?.Play();
        }
        else
        {
            _interval++;
        }
        return true;
    }

    private void EmitPrint(Vector3 worldPosition, float heading)
    {
        if (_footParticle is null) return;
        // prints stay where they were made in a world-space system; a local one takes the point in its own
        // space and turns its prints with the emitter already
        bool world = _footParticle.main.simulationSpace == ParticleSystemSimulationSpace.World;
        var emit = new ParticleSystem.EmitParams
        {
            position = world ? worldPosition : _transform!.InverseTransformPoint(worldPosition),
            rotation = 0f,
            rotation3D = new Vector3(0f, world ? heading : 0f, 0f),
        };
        _footParticle.Emit(emit, 1);
    }

    private void ReturnToPool()
    {
        IsPooled = true;
        _reTime = 0f;
        _parent = null;
        _audioSource?.Stop();
        GameObjectPool.Release(gameObject);
    }
}
