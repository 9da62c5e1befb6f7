using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>Things taken: gold, keys, the three power-ups, and a caught friend freed from a cage.</summary>
public partial class ItemObj
{
    /// <summary>How long the sparkle of a pick-up or a rescue lasts.</summary>
    private const float PickUpEffectSeconds = 3f;

    /// <summary>How long the burst of a power-up taken lasts.</summary>
    private const float PowerUpEffectSeconds = 2f;

    /// <summary>A coin: gold for the player, a noise the seekers hear when a hider takes it. Gone whoever touched it.</summary>
    public void Gold(Collider other) => TakeGold(other, EffectType.GoldStar2, DataManager.Instance.GoldCoin);

    /// <summary>A gold brick: like a coin, worth more.</summary>
    public void GoldBrick(Collider other) => TakeGold(other, EffectType.GoldBrickRoll, DataManager.Instance.GoldBrick);

    private void TakeGold(Collider other, EffectType effect, int worth)
    {
        PlayItemAudio();
        CreateEffect(effect, transform.position, PickUpEffectSeconds);
        if (other.GetComponent<RoleController>() is { } role)
        {
            if (role.RoleBaseType == RoleBaseType.Player) Level?.GetGold(worth);
            if (role.RolePlayType == RolePlayType.People)
                Noises.Send(randomId, ItemEventType.Gold, transform.position);
        }
        Remove();
    }

    /// <summary>A chest key (the player's only).</summary>
    public void Key(Collider other)
    {
        PlayItemAudio();
        CreateEffect(EffectType.GoldStar2, transform.position, PickUpEffectSeconds);
        Level?.GetKey(1);
        Remove();
    }

    public void Accelerate(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseAccItem();
        CreateEffect(EffectType.AccUseStar, transform.position, PowerUpEffectSeconds);
    }

    public void Through(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseThroughItem();
        CreateEffect(EffectType.ThroughUseStar, transform.position, PowerUpEffectSeconds);
    }

    public void Invisible(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseInvisibleItem();
        CreateEffect(EffectType.InUseStar, transform.position, PowerUpEffectSeconds);
    }

    /// <summary>
    /// A free hider walking into a cage frees the one inside, once the capture's short hold is over; never in a
    /// match where the player seeks. The level pays the player for it; a cage whose prisoner is gone goes away.
    /// </summary>
    public void SavePeople(Collider other)
    {
        if (Level is { PlayerIsSeeker: true }) return;
        if (other.GetComponent<RoleController>() is not { RolePlayType: RolePlayType.People, RolePlayState: RolePlayState.Normal } rescuer) return;
        if (lockPeople.Alive() && lockPeople.RescuedCoolTime > 0f) return;
        if (!lockPeople.Alive())
        {
            Remove();
            return;
        }
        if (rescuer.RoleBaseType == RoleBaseType.Player) CreateEffect(EffectType.GoldBrickRoll, transform.position, PickUpEffectSeconds);
        lockPeople.Rescued();
        EventUtil.SendMessage(GameEventType.RescuedEvent, rescuer);
        PlayItemAudio();
        Remove();
    }
}
