using System.Collections;

namespace Tarnvelquist.Game.Scenes.Settings;

/// <summary>
/// The ranges of the tuning values, where a value of the right type would still break the picture or the rules
/// (a camera that sees nothing, a timer that runs backwards, a chest with nothing in it). A value outside its
/// range is refused like a value of the wrong type. Every number must also be finite.
/// </summary>
internal static class SettingLimits
{
    private static readonly Dictionary<string, Func<object?, string?>> Rules = new(StringComparer.OrdinalIgnoreCase)
    {
        ["Camera.fieldOfView"] = v => Between(v, 0, 180, "degrees above 0 and below 180"),
        ["Camera.nearClipPlane"] = Positive,
        ["Camera.farClipPlane"] = Positive,
        ["CameraManager.damping"] = NotNegative,
        ["Scene.fogStartDistance"] = NotNegative,
        ["Scene.fogEndDistance"] = Positive,
        ["Scene.ambientIntensity"] = NotNegative,
        ["DataManager.LevelTime"] = Positive,
        ["DataManager.AwardLevelTime"] = Positive,
        ["DataManager.AwardTurnTime"] = NotNegative,
        ["DataManager.Salvation"] = NotNegative,
        ["DataManager.CaughtGold"] = NotNegative,
        ["DataManager.BossLevel"] = NotNegative,
        ["DataManager.MinPeopleNum"] = NotNegative,
        ["DataManager.GoldCoin"] = NotNegative,
        ["DataManager.GoldBrick"] = NotNegative,
        ["DataManager.SpecialItemOrder"] = Digits,
        ["DataManager.KeyLevelOrder"] = Digits,
        ["DataManager.AccTime"] = NotNegative,
        ["DataManager.ThroughTime"] = NotNegative,
        ["DataManager.InvTime"] = NotNegative,
        ["DataManager.FootPrintTime"] = NotNegative,
        ["DataManager.KeyRewardList"] = GoldAmounts,
        ["DataManager.AdKey"] = NotNegative,
        ["DataManager.AdLevelTime"] = NotNegative,
        ["DataManager.RoleInitSpeed"] = Positive,
        ["DataManager.RoleActSpeed"] = Positive,
        ["DataManager.BossSpeed"] = Positive,
        ["DataManager.AISeekerSenseDis"] = NotNegative,
        ["DataManager.FootPrintDis"] = NotNegative,
        ["DataManager.ObserveSenseDis"] = NotNegative,
        ["DataManager.WaitTime"] = NotNegative,
        ["DataManager.CaughtCoolTime"] = NotNegative,
        ["DataManager.KeyRewardCons"] = NotNegative,
        ["Ads.FillRate"] = v => Between(v, -1e-9, 1 + 1e-9, "a share from 0 to 1"),
        ["Ads.VideoSeconds"] = NotNegative,
        ["Ads.InterstitialCloseSeconds"] = NotNegative,
    };

    /// <summary>Rules between the settings of one section, each giving the setting at fault and why.</summary>
    private static readonly Dictionary<string, Func<object, (string Key, string Reason)?>> AcrossRules = new(StringComparer.Ordinal)
    {
        // a near plane at or beyond the far one leaves nothing between them to draw
        ["Camera"] = v => v is Engine.Rendering.Camera c && c.nearClipPlane >= c.farClipPlane
            ? ("Camera.nearClipPlane", $"must be nearer than Camera.farClipPlane ({Show(c.farClipPlane)}), not {Show(c.nearClipPlane)}")
            : null,
    };

    /// <summary>The rule between the settings of <paramref name="section"/> as applied to its component, or null when it has none.</summary>
    public static Func<object, (string Key, string Reason)?>? Across(string section) => AcrossRules.GetValueOrDefault(section);

    /// <summary>Why <paramref name="value"/> cannot be the setting <paramref name="key"/>, or null when it can.</summary>
    public static string? Check(string key, object? value)
    {
        if (value is float f && !float.IsFinite(f) || value is double d && !double.IsFinite(d)) return "must be a finite number";
        return Rules.TryGetValue(key, out Func<object?, string?>? rule) ? rule(value) : null;
    }

    private static string? Positive(object? v) => Number(v) is { } n && n <= 0 ? $"must be above 0, not {Show(v)}" : null;

    private static string? NotNegative(object? v) => Number(v) is { } n && n < 0 ? $"must not be negative, not {Show(v)}" : null;

    private static string? Between(object? v, double low, double high, string what) =>
        Number(v) is { } n && (n <= low || n >= high) ? $"must be {what}, not {Show(v)}" : null;

    private static string? Show(object? v) => Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture);

    private static string? Digits(object? v) =>
        v is string s && (s.Length == 0 || !s.All(char.IsAsciiDigit)) ? $"must be a non-empty string of digits, not \"{s}\"" : null;

    private static string? GoldAmounts(object? v) => v switch
    {
        ICollection { Count: 0 } => "must hold at least one gold amount",
        IEnumerable<int> list when list.Any(n => n < 0) => "must hold no negative gold amount",
        _ => null,
    };

    private static double? Number(object? v) => v switch
    {
        int i => i,
        float f => f,
        double d => d,
        _ => null,
    };
}
