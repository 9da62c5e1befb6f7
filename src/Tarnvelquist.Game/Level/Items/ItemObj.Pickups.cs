using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>
/// Things taken: gold, keys, the three power-ups, and a caught friend freed from a cage. Each shows its kind's burst
/// (<see cref="ItemKind.Taken"/>).
/// </summary>
public partial class ItemObj
{
    /// <summary>A coin: gold for the player, a noise the seekers hear when a hider takes it. Gone whoever touched it.</summary>
    public void Gold(Collider other) => TakeGold(other, DataManager.Instance.GoldCoin);

    /// <summary>A gold brick: like a coin, worth more.</summary>
    public void GoldBrick(Collider other) => TakeGold(other, DataManager.Instance.GoldBrick);

    private void TakeGold(Collider other, int worth)
    {
        PlayItemAudio();
        ShowTaken();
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
        ShowTaken();
        Level?.GetKey(1);
        Remove();
    }

    public void Accelerate(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseAccItem();
        ShowTaken();
    }

    public void Through(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseThroughItem();
        ShowTaken();
    }

    public void Invisible(Collider other)
    {
        other.GetComponent<PlayerContrller>()?.UseInvisibleItem();
        ShowTaken();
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
        if (rescuer.RoleBaseType == RoleBaseType.Player) ShowTaken();
        lockPeople.Rescued();
        EventUtil.SendMessage(GameEventType.RescuedEvent, rescuer);
        PlayItemAudio();
        Remove();
    }
}
