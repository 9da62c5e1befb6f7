namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Marks the button Enter presses on a layer of its own (an ad card, the promotion splash) while no button there has
/// the keyboard focus, as a dialog's main button is pressed: the rewarded video's "Collect reward" once it shows.
/// </summary>
public sealed class FocusDefault : Behaviour
{
}
