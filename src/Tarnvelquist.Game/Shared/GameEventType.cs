namespace Tarnvelquist.Game.Shared;

/// <summary>Kinds of message on the game event bus. The numbers are stored and reported; never renumber them.</summary>
public enum GameEventType
{
    /// <summary>Load the next level and reset the panels.</summary>
    InitLevel = 0,
    /// <summary>Roles are given; the countdown starts.</summary>
    Prepare = 1,
    /// <summary>The match starts.</summary>
    StartGame = 2,
    /// <summary>Unused.</summary>
    PauseGame = 3,
    /// <summary>The match ends.</summary>
    EndGame = 4,
    /// <summary>A noise on the map; the argument is an ItemEventStruct.</summary>
    ItemEvent = 5,
    /// <summary>A hider was caught; the argument is the caught character's object.</summary>
    CaughtEvent = 6,
    /// <summary>Unused.</summary>
    SetLevelInfo = 7,
    /// <summary>A caught hider was freed; the argument is the rescuer.</summary>
    RescuedEvent = 8,
    /// <summary>The selected skin changed; the argument is the skin id.</summary>
    ChangeSkin = 9,
    /// <summary>The wheel's skin prizes turned into gold.</summary>
    UpdateSkinCfg = 10,
}
