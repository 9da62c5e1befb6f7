using Tarnvelquist.Engine.Core;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Shared;

namespace Tarnvelquist.Desktop;

/// <summary>
/// Begins the busiest match as the player hiding from three computer seekers, once the level has shown for a moment
/// (the main panel offers only one or two seekers). It outlives the loading scene and goes once it has started one.
/// </summary>
public sealed class BusiestMatchStarter : Behaviour
{
    /// <summary>Time the level shows first, so the camera has framed it, as a player's start would.</summary>
    public const float Delay = 0.5f;

    private float _shown;

    protected override void Update()
    {
        // looked up, not asked of GameManager.Instance, which would make one while the loading scene runs
        GameManager? game = EObject.FindObjectOfType<GameManager>();
        if (game is null || !game.CurLevelCtrl.Alive() || game.CurLevelCtrl.GameState != LevelGameState.Init) return;
        _shown += Time.deltaTime;
        if (_shown < Delay) return;
        game.PrepareStartGame(false, BusiestMatch.Seekers);
        Destroy(gameObject);
    }
}
