/*
 * Builds a one-line snapshot of the level and the visible panels, read afresh from the game's
 * singletons at each call. Unlike the pilot, which throws when there is no UI manager, it carries
 * on with null panels, so a stalled session can still be described.
 */
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Result;

namespace Tarnvelquist.Soak;

/// <summary>What the screen shows, in words, for the report of a session that stopped moving.</summary>
internal static class ScreenState
{
    public static string Describe()
    {
        UIManager? ui = UIManager.Instance;
        GameManager game = GameManager.Instance;
        var shown = new List<string>();
        void Add(string name, Component? panel)
        {
            if (UiFind.Shown(panel)) shown.Add(name);
        }
        // Names are added in this fixed order, not front to back, and panels that overlap are all
        // listed: a won match gives "result, win", where the pilot would pick a single front
        // screen.
        Add("main", ui?.mainPanel);
        Add("in-game", ui?.gamePanel);
        Add("result", ui?.resultPanel);
        Add("win", ui?.resultPanel?.winPanel);
        Add("lose", ui?.resultPanel?.losePanel);
        Add("wheel", ui?.resultPanel?.TurntabelPanel);
        Add("chest", ui?.boxAwardPanel);
        Add("boss", ui?.bossPanel);
        Add("skin award", ui?.SkinAwardPanel);
        Add("shop", ui?.roleListPanel);
        Add("settings", ui?.SettingPanel);
        Add("no-ads", ui?.NoAdsPanel);
        if (UiFind.Shown(ui?.DisableMask)) shown.Add("input blocker");
        if (IronManager.Instance.Network.IsShowingFullScreen) shown.Add("full-screen ad");
        string level = CurrentLevel.Find() is { } l ? $"{l.LevelCfg?.Name} ({game.LevelType}) {l.GameState}" : "no level";
        return $"{level}; shown: {(shown.Count == 0 ? "nothing" : string.Join(", ", shown))}";
    }
}
