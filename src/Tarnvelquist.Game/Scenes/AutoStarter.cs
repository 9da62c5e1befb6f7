using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Main;

namespace Tarnvelquist.Game.Scenes;

/// <summary>
/// Starts the first normal level by itself with a chosen role by pressing the main panel's buttons (the command
/// line's --auto-start, for quick play and screenshots of a match). Boss and reward levels start themselves.
/// </summary>
public sealed class AutoStarter : Behaviour
{
    /// <summary>Delay after the level appears, so the camera has framed it.</summary>
    public const float Delay = 0.5f;

    public bool isSeeker;
    public int seekerNum = 1;
    private float _waited;

    protected override void Update()
    {
        GameManager game = GameManager.Instance;
        if (!game.CurLevelCtrl.Alive()) return;
        _waited += Time.deltaTime;
        if (_waited < Delay) return;
        if (game.LevelType == LevelType.Normal && game.CurLevelCtrl.GameState == LevelGameState.Init) Press();
        Destroy(this);
    }

    /// <summary>The main panel's seeker-count choice and start button, as a player would press them.</summary>
    private void Press()
    {
        if (UIManager.Instance?.mainPanel is not { } main) return;
        main.SelectSeekerTwoNum(seekerNum == 2);
        main.PrepareStartGame(isSeeker);
    }
}
