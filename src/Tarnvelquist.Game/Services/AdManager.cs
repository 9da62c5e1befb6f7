namespace Tarnvelquist.Game.Services;

/// <summary>Starts the ad service when created, so any scene that holds one has ads (the first start does the work).</summary>
public sealed class AdManager : Behaviour
{
    protected override void Awake() => IronManager.Instance.Init();
}
