using Tarnvelquist.Engine.Audio;
using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters;

/// <summary>The character the player steers; the game is heard from where it stands.</summary>
public class PlayerContrller : RoleController
{
    /// <summary>The body material of the current skin, put back when invisibility ends.</summary>
    protected Material? _origiMaterial;

    protected override void Awake()
    {
        base.Awake();
        if (GetComponent<AudioListener>() is null) gameObject.AddComponent<AudioListener>();
        roleBaseType = RoleBaseType.Player;
        ChangeLayer(Layer.Player);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EventUtil.AddListener(GameEventType.ChangeSkin, ChangeSkin);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EventUtil.RemoveListener(GameEventType.ChangeSkin, ChangeSkin);
    }

    /// <summary>Every start frees the player, so a continue after being caught plays on.</summary>
    public override void StartGame(object? obj)
    {
        base.StartGame(obj);
        SetRolePlayState(RolePlayState.Normal);
    }

    public override void EndGame(object? obj)
    {
        base.EndGame(obj);
        if (animator is not null) animator.speed = 1f;
    }

    public override void UpdateSkin(int skinId)
    {
        base.UpdateSkin(skinId);
        _origiMaterial = skinnedMesh?.sharedMaterial;
    }

    /// <summary>The player picked another skin in the shop: re-dress at once.</summary>
    public void ChangeSkin(object? obj)
    {
        if (obj is int skinId) UpdateSkin(skinId);
    }
}
