namespace Tarnvelquist.Game.UI.Kit;

/// <summary>
/// Marks a button outside the game's panels that the keyboard reaches from the screen beneath it, after that
/// screen's own buttons (the banner's GO on the main screen). Only shown, pressable ones count.
/// </summary>
public sealed class FocusExtra : Behaviour
{
    private static readonly List<FocusExtra> _enabled = new();

    static FocusExtra() => EngineRuntime.OnReset(_enabled.Clear);

    /// <summary>The marked objects that are enabled now, in the order they were enabled.</summary>
    public static IReadOnlyList<FocusExtra> Enabled => _enabled;

    protected override void OnEnable() => _enabled.Add(this);

    protected override void OnDisable() => _enabled.Remove(this);
}
