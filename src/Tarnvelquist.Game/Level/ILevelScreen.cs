using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;

namespace Tarnvelquist.Game.Level;

/// <summary>The part of the screen layer a match shows itself on: its counters, the key slots and the seekers' signs.</summary>
public interface ILevelScreen : IRoleScreen
{
    /// <summary>Exclamation marks over AI seekers, by position in the level's seeker list.</summary>
    RectTransform[] warnSigns { get; }

    /// <summary>Screen-edge indicators of AI seekers, parallel to <see cref="warnSigns"/>.</summary>
    RectTransform[] SeekerSigns { get; }

    void UpdateGoldNum();

    void SetPeopleTotalNum(int total);

    void SetCaughtPeopleNum(int caughtNum, bool isSeeker);

    void UpdateKeyNum(bool isShowAnim);
}
