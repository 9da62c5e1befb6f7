namespace Tarnvelquist.Game.Characters;

/// <summary>
/// What a character asks of the level it belongs to: the match state, which side the player is on, the player's
/// character, the level's help and search queries, the kind of level in play, and the screen its labels and
/// joystick live on. The level implements it and hands itself to every character it sets up.
/// </summary>
public interface IRoleLevel
{
    Transform transform { get; }

    LevelGameState GameState { get; }

    bool PlayerIsSeeker { get; }

    PlayerContrller? PlayerContrller { get; }

    /// <summary>The kind of level in play, as the game now has it.</summary>
    LevelType LevelType { get; }

    /// <summary>The screen layer, or none in a scene without one.</summary>
    IRoleScreen? Screen { get; }

    void RoleCallHelp(Vector3 caughtPoint);

    void PlayerCaught();

    /// <summary><paramref name="seeker"/>'s cone is catching <paramref name="hider"/>: told just before the capture.</summary>
    void NoteCatch(RoleController seeker, RoleController hider);

    Vector3 GetFieldOfViewWall();

    RoleController? GetTargetRoundPeopleByDis(Vector3 targetPos, float dis);
}
