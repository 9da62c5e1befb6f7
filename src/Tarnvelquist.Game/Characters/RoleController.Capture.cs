using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Characters;

/// <summary>Being caught and freed: the cage, the capture's hold, the calls for help from inside.</summary>
public partial class RoleController
{
    /// <summary>For this long after a capture the cage cannot be opened and no help is called.</summary>
    private const float CaughtHoldSeconds = 1f;

    /// <summary>A caged hider calls for help about this often.</summary>
    private const float HelpInterval = 1f;

    /// <summary>A caged hider calls the level for help about once a second, once its first second in the cage is over.</summary>
    public void CallHelp()
    {
        if (levelController is not { } level || level.PlayerIsSeeker || RescuedCoolTime > 0f) return;
        helpTime += Time.deltaTime;
        if (helpTime <= HelpInterval) return;
        helpTime = 0f;
        level.RoleCallHelp(transform.position);
    }

    /// <summary>Whether a seeker's sighting would cage the character now: during play, not caged, no longer shielded by a rescue.</summary>
    public virtual bool CanBeCaught() =>
        levelController?.GameState == LevelGameState.Playing && _rolePlayState != RolePlayState.Caught && caughtCoolTime <= 0f;

    /// <summary>
    /// Puts the character in a cage when a seeker's cone sees it during play; true when it was caught now.
    /// Refused (nothing changes) when <see cref="CanBeCaught"/> says no.
    /// </summary>
    public virtual bool GetCaught()
    {
        if (!CanBeCaught()) return false;
        RescuedCoolTime = CaughtHoldSeconds;
        SetRolePlayState(RolePlayState.Caught);
        smokeParticle?.Play();
        GameObject? cage = PrefabsManager.Instance.CreateEffect(EffectType.Cage, transform.position, -1f, transform);
        cage?.GetComponent<ICage>()?.SetLockPeople(this);
        EventUtil.SendMessage(GameEventType.CaughtEvent, transform);
        EndHeldFootPrints();
        return true;
    }

    /// <summary>A caught character leaves no more wet prints; a trail below it that someone else holds is left alone.</summary>
    private void EndHeldFootPrints()
    {
        foreach (FootPrint trail in GetComponentsInChildren<FootPrint>())
            trail.EndIfHeldBy(transform);
    }

    /// <summary>The cage was opened: the character is free, shielded from a new capture for a while, and heard.</summary>
    public virtual void Rescued()
    {
        if (_rolePlayState != RolePlayState.Caught) return;
        caughtCoolTime = DataManager.Instance.CaughtCoolTime;
        SetRolePlayState(RolePlayState.Normal);
        Noises.Send(randomId, ItemEventType.Save, transform.position);
    }

    /// <summary>
    /// A caged character is light, so walkers shove it aside rather than jam on it; but nothing steers it, so a kick
    /// (a door leaf shutting again against it) would carry on and throw the cage over the walls. Each step it keeps
    /// only a fall: unlike a walker, it has no steering that sinks it.
    /// </summary>
    private void HoldCaged()
    {
        if (_rigidbody is not { isKinematic: false } body) return;
        body.velocity = new Vector3(0f, MathF.Min(body.velocity.Y, 0f), 0f);
    }
}
