using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.Content;

/// <summary>
/// Starts the first normal level by itself with a chosen role, as if its button had been pressed (the command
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
        if (game.LevelType == LevelType.Normal && game.CurLevelCtrl.GameState == LevelGameState.Init)
            game.PrepareStartGame(isSeeker, seekerNum);
        Destroy(this);
    }
}
