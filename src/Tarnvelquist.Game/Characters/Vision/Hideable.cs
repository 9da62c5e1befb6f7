using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.Characters.Vision;

/// <summary>
/// An object whose mesh shows only while a vision system sees it. It starts hidden; nothing in the game reveals
/// it yet (the seekers' cones catch, they do not reveal), so it stays hidden until a system calls <see cref="OnFOVEnter"/>.
/// </summary>
public class Hideable : Behaviour, IHideable
{
    /// <summary>The mesh renderer of this object, taken on first need.</summary>
    protected MeshRenderer? render;

    protected override void Awake() => OnFOVLeave();

    public void OnFOVEnter() => SetShown(true);

    public void OnFOVLeave() => SetShown(false);

    private void SetShown(bool shown)
    {
        render ??= GetComponent<MeshRenderer>();
        if (render is not null) render.enabled = shown;
    }
}
