namespace Tarnvelquist.Engine.UI;

/// <summary>A copy of a text drawn under it in the effect colour.</summary>
public enum UITextEffect
{
    None,

    /// <summary>One copy offset by the effect distance.</summary>
    Shadow,

    /// <summary>Four copies offset by (±x, ±y) of the effect distance.</summary>
    Outline,
}
