namespace Tarnvelquist.Game.Characters.Bodies;

/// <summary>
/// Which colour a piece of a body takes. Main and accent pieces share the skin material and differ only in
/// their texture coordinate: a two-tone skin (the panda, the cotton bunny) paints the left half of its texture
/// on main pieces and the right half on accents; a plain skin colours both alike. Face pieces (the eyes) use the
/// second material, which skins never replace.
/// </summary>
public enum BodyTone
{
    Main,
    Accent,
    Face,
}
