using Tarnvelquist.Engine.Animation;
using Tarnvelquist.Game.Audio;

namespace Tarnvelquist.Game.Characters;

/// <summary>How a character shows what it does: its animation state, dust puffs and footsteps, and swimming.</summary>
public partial class RoleController
{
    /// <summary>Seconds between dust puffs while walking.</summary>
    protected const float DustInterval = 2f;

    /// <summary>In a pool a seeker's cone floats this much higher and the boss's body sinks this much.</summary>
    private const float PoolConeRise = 0.5f, PoolBossSink = 1f;

    /// <summary>
    /// Writes a new animation state. Starting to walk puffs dust, makes a hider heard by the seekers and, for
    /// the player, starts the footstep sound; any other state stops that sound.
    /// </summary>
    public void SetAnimState(AnimState newState)
    {
        if (newState == animState) return;
        animState = newState;
        animator?.SetInteger(AnimParam.State, (int)newState);
        if (newState != AnimState.Walk)
        {
            _moveAudio?.Stop();
            return;
        }
        _dustCoolTime = DustInterval;
        _curDust?.Play();
        if (RolePlayType == RolePlayType.People)
            Noises.Send(randomId, ItemEventType.Dust, transform.position);
        if (roleBaseType == RoleBaseType.Player && AudioManager.AllowPlay) _moveAudio?.Play();
    }

    /// <summary>A walking character puffs dust every few seconds after the puff it started with.</summary>
    private void PuffDustWhileWalking(float step)
    {
        if (animState != AnimState.Walk || _dustCoolTime <= 0f) return;
        _dustCoolTime -= step;
        if (_dustCoolTime > 0f) return;
        _dustCoolTime = DustInterval;
        _curDust?.Play();
    }

    /// <summary>
    /// Swimming on or off: the swim pose, splashes instead of dust, the swim sound instead of steps; a seeker's
    /// cone floats up over the water and the big boss sinks into it. A caged character keeps what it had.
    /// </summary>
    public void EnterWaterPool(bool isEnter)
    {
        if (_rolePlayState == RolePlayState.Caught) return;
        bool stepsPlaying = _moveAudio is { isPlaying: true };
        AudioManager sound = AudioManager.Instance;
        float side = isEnter ? 1f : -1f;
        animator?.SetInteger(AnimParam.SwimState, isEnter ? 1 : 0);
        _curDust = isEnter ? waterDustParticle : dustParticle;
        (isEnter ? dustParticle : waterDustParticle)?.Stop();
        if (_moveAudio is not null) _moveAudio.clip = isEnter ? sound.SwimClip : sound.WalkClip;
        if (scanObj.Alive()) scanObj.transform.position += new Vector3(0f, PoolConeRise * side, 0f);
        if (RolePlayType == RolePlayType.Boos && bodyTrans.Alive()) bodyTrans.localPosition -= new Vector3(0f, PoolBossSink * side, 0f);
        _curDust?.Play();
        // changing the clip stopped the sound
        if (stepsPlaying && AudioManager.AllowPlay) _moveAudio?.Play();
    }

    public void PlayerGameAinm(bool isWin) => SetAnimState(isWin ? AnimState.Dance : AnimState.Dispirited);
}
