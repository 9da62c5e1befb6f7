namespace Tarnvelquist.Game.Services.Promotion;

/// <summary>
/// The full-screen splash the splash check clones from the template "cool_splash_new" and the text client
/// shows or closes. The display component on the template's root implements it and makes itself
/// <see cref="Current"/> when created.
/// </summary>
public interface ISplashDisplay
{
    private static ISplashDisplay? _current;

    /// <summary>The splash display created last, while it exists; none before the first or once it is destroyed.</summary>
    static ISplashDisplay? Current
    {
        get => _current is Object display && display.Alive() ? _current : null;
        set => _current = value;
    }

    /// <summary>Called right after the clone is made: picks a splash picture and starts the countdown, or closes.</summary>
    void Init();

    /// <summary>The text client's request to show its splash.</summary>
    void showSplash();

    /// <summary>Closes the splash and drops the downloaded splash pictures.</summary>
    void onBack();
}
