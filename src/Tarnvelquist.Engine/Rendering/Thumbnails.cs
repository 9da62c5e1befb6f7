namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Where the game finds the host's <see cref="IThumbnailRenderer"/>. A window host sets it before it loads the game
/// and clears it when its GPU goes; headless runs (tests, a machine without a GPU) leave it empty. Like the text
/// measurer it survives engine resets, so a test that sets one puts the old one back.
/// </summary>
public static class Thumbnails
{
    public static IThumbnailRenderer? renderer { get; set; }
}
