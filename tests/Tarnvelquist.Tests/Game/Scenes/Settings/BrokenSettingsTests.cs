using System.Text.RegularExpressions;
using Tarnvelquist.Engine.Assets;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.Scenes.Settings;

/// <summary>
/// A settings file with a value of the wrong kind, out of range, or no JSON at all, met at start-up: the error
/// screen names game.json, the key and one line and column counted from 1; nothing of the scene is built (so no
/// manager reports itself missing); the window ends with a failure code.
/// </summary>
public sealed class BrokenSettingsTests : EngineTest
{
    private const string File = "Settings/game.json";

    public static TheoryData<string, string, string, string> Cases => new()
    {
        // text in game.json, its replacement, the key named, what the message says
        { "\"fieldOfView\": 50", "\"fieldOfView\": 0", "Camera.fieldOfView", "must be degrees above 0 and below 180, not 0" },
        { "\"farClipPlane\": 500", "\"farClipPlane\": 0", "Camera.farClipPlane", "must be above 0, not 0" },
        { "\"ambientSkyColor\": \"#C7CCE0\"", "\"ambientSkyColor\": \"#C7CCG0\"", "Scene.ambientSkyColor", "expected a colour \"#RRGGBB\": '#C7CCG0' is not a colour" },
        { "\"LevelTime\": 60", "\"LevelTime\": -60", "DataManager.LevelTime", "must be above 0, not -60" },
        { "\"AccTime\": 5", "\"AccTime\": -5", "DataManager.AccTime", "must not be negative, not -5" },
        { "\"RoleInitSpeed\": 6", "\"RoleInitSpeed\": -6", "DataManager.RoleInitSpeed", "must be above 0, not -6" },
        { "\"KeyRewardList\": [50, 80, 100, 150, 200, 300]", "\"KeyRewardList\": []", "DataManager.KeyRewardList", "must hold at least one gold amount" },
        { "\"KeyLevelOrder\": \"01001010\"", "\"KeyLevelOrder\": \"0x\"", "DataManager.KeyLevelOrder", "must be a non-empty string of digits" },
        { "\"LevelTime\": 60", "\"LevelTime\": \"sixty\"", "DataManager.LevelTime", "expected a number: The JSON value could not be converted" },
        { "\"LevelTime\": 60", "\"LevelTme\": 60", "DataManager.LevelTme", "DataManager has no setting of that name" },
        { "\"position\": [44, 62, 0]", "\"position\": [44, 62]", "CameraManager.levelViewInfo.position", "expected a vector [x, y, z]: a vector needs three numbers" },
        { "\"IsDebug\": false,", "\"IsDebug\": false,,", "", "the settings file does not parse" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_broken_setting_stops_the_game_on_the_error_screen(string find, string replace, string key, string says)
    {
        var assets = new AssetCopy(DataDir);
        assets.Replace(File, find, replace);
        (int line, int column) = assets.PlaceOf(File, key.Length > 0 ? "\"" + key[(key.LastIndexOf('.') + 1)..] + "\"" : ",,");
        if (key.Length == 0) column++; // the second comma is where the text stops being JSON
        Resources.RootPath = assets.Root;

        var view = new PlayerView();

        string expected = $"game.json, line {line}, column {column}: {(key.Length > 0 ? key + ": " : "")}{says}";
        Assert.NotNull(view.ErrorMessage);
        Assert.True(view.ErrorMessage.StartsWith(expected, StringComparison.Ordinal), view.ErrorMessage);
        Assert.Single(Regex.Matches(view.ErrorMessage, @"\bline\b"));
        Assert.NotEqual(0, view.ExitCode);
        Assert.Null(view.Level);
        Assert.DoesNotContain(Log, l => l.Text.Contains("缺失", StringComparison.Ordinal));
        Assert.Null(Object.FindObjectOfType<Tarnvelquist.Game.Flow.GameManager>(includeInactive: true));
    }
}
