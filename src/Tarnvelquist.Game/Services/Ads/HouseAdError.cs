namespace Tarnvelquist.Game.Services.Ads;

/// <summary>Why the house ad network could not load or show an ad: a code and a description, as networks report them.</summary>
public sealed record HouseAdError(int Code, string Description)
{
    /// <summary>The network had no ad to give this time (the fill rate said no).</summary>
    public static HouseAdError NoFill { get; } = new(509, "no ad to show this time");

    /// <summary>An ad was asked for before the network was started.</summary>
    public static HouseAdError NotStarted { get; } = new(508, "the ad network has not been started");

    /// <summary>A show was asked for with nothing loaded.</summary>
    public static HouseAdError NotReady { get; } = new(520, "nothing is loaded to show");

    /// <summary>A show was asked for while another full-screen ad is on screen.</summary>
    public static HouseAdError Busy { get; } = new(524, "another full-screen ad is showing");

    public override string ToString() => Code + " " + Description;
}
