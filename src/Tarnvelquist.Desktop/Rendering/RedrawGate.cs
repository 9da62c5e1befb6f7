namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Decides whether the window shows a new frame: only when what it would show differs from what it showed last,
/// that is, when the world's hash changed, a part of the interface changed, or the window lost or changed its
/// picture (resized, uncovered, focus coming and going). Anything that changes what the game draws, a panel shown
/// over a paused game included, is seen through the hashes without telling anyone; what is not drawn from the game's
/// objects (the window's own overlays) asks with <see cref="Invalidate"/>. A screen where nothing moves draws nothing.
/// </summary>
internal sealed class RedrawGate
{
    private ulong _world;
    private bool _shown;
    private bool _invalid = true;

    /// <summary>The next frame is shown whatever the hashes say.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>
    /// Whether to show this frame, given the world's hash and whether the interface changed;
    /// <paramref name="worldChanged"/> says whether the world must be drawn again (rather than shown as kept).
    /// </summary>
    public bool ShouldDraw(ulong worldHash, bool interfaceChanged, out bool worldChanged)
    {
        worldChanged = !_shown || worldHash != _world;
        return worldChanged || interfaceChanged || _invalid;
    }

    /// <summary>The frame was shown with the world of <paramref name="worldHash"/>.</summary>
    public void Shown(ulong worldHash)
    {
        _world = worldHash;
        _shown = true;
        _invalid = false;
    }
}
