using Tarnvelquist.Engine.Physics;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;

namespace Tarnvelquist.Game.Level.Items;

/// <summary>Places that act on whoever passes: teleport pads, water spots that wet the feet, and water pools.</summary>
public partial class ItemObj
{
    /// <summary>Scratch list for the trails below a walker (items act one at a time on the main loop).</summary>
    private static readonly List<FootPrint> _trails = new();

    /// <summary>
    /// A teleport pad sends whoever steps on it to its partner, unless that one has just arrived here and has not
    /// stepped off yet.
    /// </summary>
    public void Teleport(Transform target)
    {
        if (teleportEf.Alive()) teleportEf.Play();
        if (teleportPlayers is not null && teleportPlayers.Contains(target)) return;
        if (teleportPoint.Alive()) teleportPoint.ReceiveTeleport(target);
    }

    /// <summary>
    /// The partner's side of a trip: the traveller is noted as just arrived before it is moved here, so landing
    /// on this pad does not send it straight back. A computer character picks a new route from here; the camera
    /// jumps to the player at once.
    /// </summary>
    public void ReceiveTeleport(Transform target)
    {
        PlayOwnSound();
        teleportPlayers ??= new List<Transform>();
        if (!teleportPlayers.Contains(target)) teleportPlayers.Add(target);
        Vector3 arrival = transform.position;
        // a body is moved with its transform, or its next step would pull it back where it came from
        if (target.GetComponent<Rigidbody>() is { } body) body.position = arrival;
        else target.position = arrival;

        RoleController? role = target.GetComponent<RoleController>();
        if (role is AIContrller ai) ai.ArriveThroughTeleport();
        else if (role is PlayerContrller) CameraManager.Instance?.ImmediateLookAt();
    }

    /// <summary>Stepping off a pad makes it usable again for that traveller.</summary>
    public void ExitTeleportPoint(Transform target) => teleportPlayers?.Remove(target);

    /// <summary>
    /// A water spot wets the feet: a trail of prints in the spot's colour follows the walker for a while (a fresh
    /// one each time; an older trail it still holds ends). A hider's prints are heard by the seekers.
    /// </summary>
    public void WaterFootPrint(Transform target)
    {
        PlayOwnSound();
        target.gameObject.GetComponentsInChildren(_trails);
        foreach (FootPrint old in _trails) old.EndIfHeldBy(target);
        _trails.Clear();
        GameObject? trail = PrefabsManager.Instance.GetEffect(EffectType.FootPrint, target.position, -1f, target);
        if (trail?.GetComponent<FootPrint>() is not { } prints) return;
        bool isPeople = target.GetComponent<RoleController>() is { RolePlayType: RolePlayType.People };
        prints.SetRelease(_material?.color ?? Color.white, DataManager.Instance.FootPrintTime, isPeople);
    }

    /// <summary>A character wading into (or out of) a pool swims; wading in splashes.</summary>
    public void EnterWaterPool(Collider other, bool isEnter)
    {
        if (other.GetComponent<RoleController>() is not { } role) return;
        if (isEnter) PlayOwnSound();
        role.EnterWaterPool(isEnter);
    }

    /// <summary>The item's own sound where it is (a splash, a teleport's whoosh), while sound is on.</summary>
    private void PlayOwnSound()
    {
        if (AudioManager.AllowPlay) _audioSource?.Play();
    }
}
