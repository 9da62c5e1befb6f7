namespace Tarnvelquist.Game.Services.Analytics;

/// <summary>The "Analytics" section of the game settings.</summary>
public sealed class AnalyticsSettings
{
    public const string DefaultChannel = "desktop";

    /// <summary>The store channel the build is published in, reported when analytics starts.</summary>
    public string Channel = DefaultChannel;
}
