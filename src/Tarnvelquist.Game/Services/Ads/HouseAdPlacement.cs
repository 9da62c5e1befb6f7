namespace Tarnvelquist.Game.Services.Ads;

/// <summary>The placement a rewarded video played in, and the reward it grants.</summary>
public sealed record HouseAdPlacement(string PlacementName, string RewardName, int RewardAmount)
{
    /// <summary>The only placement the house network has.</summary>
    public static HouseAdPlacement Default { get; } = new("DefaultRewardedVideo", "Reward", 1);
}
