using Tarnvelquist.Engine.Rendering;

namespace Tarnvelquist.Game.UI.CatchReplay;

/// <summary>
/// Who a character of a catch replay is: its skin, the material and size its body was drawn in, its name, and
/// whether it is the player or seeks.
/// </summary>
public readonly record struct RoleCast(int SkinId, Material? Material, Vector3 BodyScale, string Name, bool IsPlayer, bool Seeks);
