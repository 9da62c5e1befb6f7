using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;

namespace Tarnvelquist.Game.Level;

/// <summary>The component on every level's root: assembles the level and runs its match.</summary>
public class LevelController : Behaviour
{
    /// <summary>Id of the level configuration the level was built from.</summary>
    public int Id { get; protected set; }

    /// <summary>The level is played as a boss level.</summary>
    public bool IsBossLevel { get; protected set; }

    /// <summary>The match state.</summary>
    public LevelGameState GameState { get; set; }

    /// <summary>Turns the freshly cloned template into a playable level.</summary>
    public void InitLevel(LevelCfg levelCfg) => throw new NotImplementedException("level assembly");

    /// <summary>Assigns the player's and the AI characters' roles.</summary>
    public void InitAllRoleType(bool isSeeker, int seekerNum) => throw new NotImplementedException("role assignment");

    /// <summary>Removes the level, after <paramref name="time"/> seconds when positive.</summary>
    public void Destroy(float time) => throw new NotImplementedException("level removal");
}
