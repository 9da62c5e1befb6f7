using Tarnvelquist.Engine.UI;

namespace Tarnvelquist.Game.Characters;

/// <summary>The part of the screen layer characters use: the joystick the player steers with and the pool of name labels.</summary>
public interface IRoleScreen
{
    Joystick? variableJoystick { get; }

    /// <summary>A name label from the pool showing <paramref name="name"/>.</summary>
    RectTransform? GetNameText(string name);

    /// <summary>Returns a label to the pool.</summary>
    void ReleaseNameText(RectTransform nameTextTrans);
}
