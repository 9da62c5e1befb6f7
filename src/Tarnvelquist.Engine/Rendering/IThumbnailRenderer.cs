namespace Tarnvelquist.Engine.Rendering;

/// <summary>
/// Draws single objects into parts of a texture: pictures made at run time from the game's own models. Only a host
/// with a GPU has one (see <see cref="Thumbnails.renderer"/>); without it the game paints its pictures in code.
/// </summary>
public interface IThumbnailRenderer
{
    /// <summary>
    /// For each shot, draws its subject and the objects below it (nothing else of the scene) as its camera sees it —
    /// pose, field of view, clip planes and aspect, whether or not the camera is enabled — into its region of
    /// <paramref name="target"/>, over a fully clear background, with smoothed edges and straight (not premultiplied)
    /// alpha. Lit by a fixed studio light, a warm key light from above the camera's left with a soft sky-and-ground
    /// ambient, and never fogged, so a picture looks the same in any level. All shots go in one pass, which costs the
    /// GPU one round trip instead of one per picture. Writes the regions' pixels only: the caller applies the texture.
    /// </summary>
    void Render(ReadOnlySpan<ThumbnailShot> shots, Texture2D target);
}
