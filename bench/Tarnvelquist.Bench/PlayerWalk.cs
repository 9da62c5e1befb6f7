using Tarnvelquist.Engine.Core;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level.Items;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Bench;

/// <summary>
/// The hiding player of <see cref="BusiestMatch"/>: walks the maze on the keys (a few seconds each way, round and
/// round, into walls and along them as a player would) and frees each computer hider that has sat in its cage for
/// <see cref="CagedSeconds"/>, through the cage as walking into it does: the rescue's effect, its event, its noise
/// and the cage's going. Counts the catches and rescues it saw.
/// </summary>
internal sealed class PlayerWalk : Behaviour
{
    public const float CagedSeconds = 4f;
    private const float LegSeconds = 1.7f;
    private static readonly KeyCode[] Legs = [KeyCode.W, KeyCode.D, KeyCode.S, KeyCode.D, KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.A];

    private AIContrller[] _hiders = [];
    private float[] _caged = [];
    private Collider? _player;
    private float _walked;
    private InputFrame _keys;

    public int Catches { get; private set; }

    /// <summary>When (match time) the last catch or rescue happened.</summary>
    public float LastEvent { get; private set; } = float.NegativeInfinity;
    public int Rescues { get; private set; }

    /// <summary>The keys held this frame.</summary>
    public ref readonly InputFrame Keys => ref _keys;

    public void Init(PlayerContrller player, AIContrller[] hiders)
    {
        _player = player.GetComponent<Collider>();
        _hiders = hiders;
        _caged = new float[hiders.Length];
        // heard as they happen: a catch comes from a cone's search, after this behaviour's update
        EventUtil.AddListener(GameEventType.CaughtEvent, _ =>
        {
            Catches++;
            LastEvent = Time.time;
        });
        EventUtil.AddListener(GameEventType.RescuedEvent, _ =>
        {
            Rescues++;
            LastEvent = Time.time;
        });
    }

    protected override void Update()
    {
        _walked += Time.deltaTime;
        _keys = default;
        _keys.SetKey(Legs[(int)(_walked / LegSeconds) % Legs.Length], true);
        for (int i = 0; i < _hiders.Length; i++)
        {
            AIContrller hider = _hiders[i];
            if (hider.RolePlayState != RolePlayState.Caught)
            {
                _caged[i] = 0f;
                continue;
            }
            _caged[i] += Time.deltaTime;
            if (_caged[i] < CagedSeconds || _player is null) continue;
            if (hider.GetComponentInChildren<ItemObj>() is not { } cage) continue;
            cage.SavePeople(_player);
        }
    }
}
