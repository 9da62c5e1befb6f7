using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Characters;

/// <summary>
/// Where the player's character takes its steering from each physics step: the on-screen joystick, or what a
/// recorded match says it was. The value is the stick's horizontal and vertical axes, each from −1 to 1.
/// </summary>
public interface IStick
{
    /// <summary>The stick's value for the running frame; <paramref name="joystick"/> is the screen's, if any.</summary>
    Vector2 Read(Joystick? joystick);
}
