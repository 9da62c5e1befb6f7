using Tarnvelquist.Engine.Physics;

namespace Tarnvelquist.Game.Characters;

/// <summary>The match as a character lives it: the bus's match events, its state, and what it does each physics step.</summary>
public partial class RoleController
{
    /// <summary>
    /// The walk-through power-up switches collisions off for the whole world, and every match starts with them on,
    /// whatever an earlier match left behind. A walk-through that a video granted for this very match has just
    /// been applied by the level's own handler of the same event, which may run before this one: that one stays.
    /// </summary>
    public virtual void Prepare(object? obj)
    {
        if (levelController?.PlayerContrller is { ThroughTime: > 0f }) return;
        RestoreWallCollisions();
    }

    public virtual void StartGame(object? obj)
    {
        if (_rolePlayState != RolePlayState.Caught) SetRolePlayState(RolePlayState.Normal);
        if (scanObj.Alive()) scanObj.SetActive(true);
    }

    public virtual void EndGame(object? obj)
    {
        RestoreWallCollisions();
        if (scanObj.Alive()) scanObj.SetActive(false);
    }

    private static void RestoreWallCollisions()
    {
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.InWall, false);
        Physics.IgnoreLayerCollision((int)Layer.Player, (int)Layer.Door, false);
    }

    public virtual void SetRolePlayState(RolePlayState state)
    {
        _rolePlayState = state;
        if (_rigidbody is not null) _rigidbody.mass = state == RolePlayState.Caught ? CaughtMass : NormalMass;
    }

    /// <summary>
    /// Each physics step the character acts (moves, or sits caged calling for help) when the match lets it;
    /// then its cool-downs run down and a walking character puffs dust every few seconds.
    /// </summary>
    protected override void FixedUpdate()
    {
        float step = Time.deltaTime;
        if (IsActivity())
        {
            if (_rolePlayState == RolePlayState.Caught)
            {
                SetAnimState(AnimState.Dispirited);
                CallHelp();
                HoldCaged();
            }
            else
            {
                Move();
            }
        }
        if (caughtCoolTime > 0f) caughtCoolTime -= step;
        if (RescuedCoolTime > 0f) RescuedCoolTime -= step;
        PuffDustWhileWalking(step);
    }

    /// <summary>
    /// A walking character is steered: it is moved by <paramref name="displacement"/> (its sinking included), and
    /// whatever contacts gave its body is dropped, so nothing ever leaves it drifting.
    /// </summary>
    protected void SteerBy(Vector3 displacement)
    {
        if (_rigidbody is null) return;
        _rigidbody.MovePosition(_rigidbody.position + displacement);
        _rigidbody.velocity = Vector3.Zero;
    }

    /// <summary>
    /// Whether the character may act this step. Everyone plays during play; during the countdown only hiders
    /// move while seekers cover their eyes; before and after the match everyone idles, except that a winner
    /// keeps dancing and a loser keeps slumping.
    /// </summary>
    public bool IsActivity()
    {
        switch (levelController?.GameState ?? LevelGameState.Init)
        {
            case LevelGameState.Playing:
                return true;
            case LevelGameState.Prepare:
                if (RolePlayType == RolePlayType.People) return true;
                SetAnimState(AnimState.Facepalm);
                return false;
            case LevelGameState.End:
                if (animState is not (AnimState.Dispirited or AnimState.Dance)) SetAnimState(AnimState.Idle);
                return false;
            default:
                SetAnimState(AnimState.Idle);
                return false;
        }
    }

    /// <summary>How the character moves this step; the base stands still.</summary>
    public virtual void Move() => moveDirection = Vector3.Zero;
}
