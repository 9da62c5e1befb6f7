namespace Tarnvelquist.Game.Services;

/// <summary>The facade over the ad service; also starts analytics and the promotion fetch.</summary>
public class IronManager : Behaviour
{
}
