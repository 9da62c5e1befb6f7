using Tarnvelquist.Engine.Platform;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI.Kit;

namespace Tarnvelquist.Game.UI.Panels.Pause;

/// <summary>
/// The pause menu of a match (Esc): while it shows, the whole match stands still (the clock, the characters,
/// physics, power-ups, the world's animations and sounds; see <see cref="WorldPause"/>) and goes on exactly where
/// it stopped when it closes. It offers to go on, the settings, the level again from its start, the main screen
/// and quitting. The level again and the main screen give the match up: nothing of it is banked and no result
/// shows, as if it had never begun. Boss and reward levels have no main screen to go back to.
/// </summary>
public class PausePanel : UIItemBase
{
    /// <summary>The control back to the main screen; shown on normal levels only.</summary>
    public GameObject? mainMenuBtn;

    /// <summary>Shows the menu and stops the match under it.</summary>
    public override void Show()
    {
        WorldPause.Hold(this);
        base.Show();
        mainMenuBtn?.SetActive(GameManager.Instance.LevelType == LevelType.Normal);
        Debug.Log("Paused: " + MatchReport.Describe());
    }

    /// <summary>Closes the menu; the match goes on.</summary>
    public override void Hide()
    {
        bool wasOpen = gameObject.activeSelf;
        base.Hide();
        WorldPause.Release(this);
        if (wasOpen) Debug.Log("Going on: " + MatchReport.Describe());
    }

    // a menu hidden by any other way lets the match go on too
    protected override void OnDisable()
    {
        base.OnDisable();
        WorldPause.Release(this);
    }

    public void Resume() => Hide();

    /// <summary>The settings open over the menu; closing them comes back to it.</summary>
    public void OpenSettings() => UIManager.Instance?.SettingPanel?.Show();

    /// <summary>The match is given up and the level played again from the start, on the same side.</summary>
    public void RestartLevel()
    {
        Hide();
        GameManager.Instance.RestartMatch();
    }

    /// <summary>The match is given up and the main screen shows the level again.</summary>
    public void MainMenu()
    {
        Hide();
        GameManager.Instance.GiveUpMatch();
        EventUtil.SendMessage(GameEventType.InitLevel);
    }

    /// <summary>Closes the window; the saved record is written after every change, so nothing is lost but the match.</summary>
    public void Quit()
    {
        Debug.Log("Quit");
        Application.Quit();
    }
}
