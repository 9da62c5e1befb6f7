namespace Tarnvelquist.Desktop.Rendering;

/// <summary>
/// Decides what the window draws in a frame: nothing when what it would show is what it shows, else only the tiles
/// whose picture changed (a draw of the world moved or changed, a part of the interface changed), or the whole
/// window when it lost its picture (resized, uncovered, focus coming and going) or cannot be mended in parts.
/// Anything that changes what the game draws, a panel shown over a paused game included, is seen through the
/// world's and the interface's hashes without telling anyone; what is not drawn from the game's objects (the
/// window's own overlays) asks with <see cref="Invalidate"/>. A screen where nothing moves draws nothing.
/// <para>
/// Small motions of the world under a still interface are shown <see cref="AmbientRate"/> times a second, not at
/// every frame: each shown frame costs the rasteriser its fixed price. Behind a panel whose world is only
/// decoration (the figures breathing and the coins turning in the maze behind the main panel) they are shown at
/// every frame while someone is there, and rest once nobody has touched anything for <see cref="RestAfter"/>
/// seconds: a still picture rather than a choppy one, and an idle panel that costs next to nothing. The
/// interface changing, the pointer or a key, or the world changing across the whole window (a camera moving, as it
/// does all through a match) shows every frame at once, and what rested with it.
/// </para>
/// </summary>
internal sealed class RedrawGate
{
    /// <summary>Frames a second for small motions of the world under a still interface.</summary>
    public const double AmbientRate = 6;

    /// <summary>Seconds without a touch after which a decorative world's small motions rest.</summary>
    public const double RestAfter = 5;

    private bool _invalid = true;
    private double _lastAmbient = double.NegativeInfinity, _lastTouch;

    /// <summary>The tiles to draw this frame, of the last <see cref="ShouldDraw"/>.</summary>
    public TileMask Shown { get; } = new();

    /// <summary>The next frame draws the whole window whatever changed.</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>
    /// Whether to draw this frame at <paramref name="now"/> seconds, given the tiles where the world and the interface
    /// changed, whether the player touched anything and whether the world is only <paramref name="decorative"/>;
    /// fills <see cref="Shown"/> with the tiles to draw (all of them unless <paramref name="inParts"/>). A world
    /// change left unshown stays in <paramref name="world"/>'s owner's reckoning: the caller keeps the damage until it
    /// is drawn.
    /// </summary>
    public bool ShouldDraw(TileMask world, TileMask ui, bool inParts, bool input, bool decorative, double now, int width, int height)
    {
        Shown.Clear(width, height);
        // a window that lost its picture (opened, uncovered, focused again) has someone looking at it too
        if (input || _invalid) _lastTouch = now;
        bool ambient = !_invalid && !ui.Any && !input && world.Any && !world.All;
        if (ambient && decorative)
        {
            if (now - _lastTouch >= RestAfter) return false;
        }
        else if (ambient)
        {
            if (now - _lastAmbient < 1.0 / AmbientRate) return false;
            _lastAmbient = now;
        }
        if (_invalid || !inParts)
        {
            if (_invalid || world.Any || ui.Any) Shown.MarkAll();
        }
        else
        {
            Shown.Add(world);
            Shown.Add(ui);
        }
        return Shown.Any;
    }

    /// <summary>The frame was drawn.</summary>
    public void Drawn() => _invalid = false;
}
