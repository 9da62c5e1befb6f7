using System.Text.Json;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.Storage;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Scenes.Settings;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game;

/// <summary>
/// A player's sessions, played in this process the way the window starts the game (the loading screen first) on the
/// manual clock: every button is pressed through the pointer where the player would press it, and keys go in as
/// the window reads them. A restart is the engine torn down and the game started again on the same data folder.
/// </summary>
public sealed class PlayerTests : EngineTest
{
    private const string LevelLoaded = "加载关卡预制体：Prefabs/Level/";

    /// <summary>Long enough for a frame-by-frame wait on a screen, a match or a dialog; a game that takes longer is stuck.</summary>
    private const int MostFrames = 60 * 120;

    private readonly UiPointer _pointer = new();

    private string Db => Path.Combine(DataDir, PlayerPrefs.FileName);

    private static UIManager Ui => UIManager.Instance!;

    /// <summary>Starts the game as the window does, with no ads, and waits for the main screen to take presses.</summary>
    private void Start()
    {
        HeadlessGame.StartThroughLoading(DataDir, null, new HostOverrides { ShowAd = false });
        Until(() => UiPointer.IsReachable(Named(Ui.mainPanel, "HideBtn"), out _), "the main screen");
    }

    /// <summary>Quits the game and starts it again on the same data folder.</summary>
    private void Restart()
    {
        EngineRuntime.Reset();
        Tarnvelquist.Engine.Assets.Resources.RootPath = ShippedAssets;
        Start();
    }

    /// <summary>Runs frames until <paramref name="done"/> holds; fails naming <paramref name="what"/> when the game never gets there.</summary>
    private static void Until(Func<bool> done, string what)
    {
        for (int frame = 0; !done(); frame++)
        {
            Assert.True(frame < MostFrames, $"{what} never came");
            HeadlessGame.Frames(1);
        }
    }

    private static Button Named(Component? within, string name)
    {
        Assert.NotNull(within);
        return within.GetComponentsInChildren<Button>(includeInactive: true).First(b => b.name == name);
    }

    /// <summary>Clicks <paramref name="control"/> with the pointer once it is clear under it; the pointer must reach it.</summary>
    private void Press(Selectable control)
    {
        HeadlessGame.Run(_pointer.Click(control));
        Assert.True(_pointer.LastClickLanded, $"{control.name} never took a press");
        Assert.Empty(_pointer.Unreachable);
    }

    private void Press(Component? within, string name) => Press(Named(within, name));

    /// <summary>A key pressed for one frame and let go the next, as the window reads a tap.</summary>
    private static void Key(KeyCode key)
    {
        var down = new InputFrame();
        down.SetKey(key, true);
        HeadlessGame.Run([down, new InputFrame()]);
    }

    /// <summary>The record on disk, read as another program would once every change has been written.</summary>
    private string StoredRecord()
    {
        Assert.True(PlayerPrefs.Save((float)Patience.Cap.TotalSeconds), PlayerPrefs.SaveError);
        return StoredPrefs.StoredText(Db, DataManager.PlayerDataKey) ?? "";
    }

    /// <summary>
    /// What the settings' sound toggle shows, read from the picture it draws: the red cross of the mute sign (#FF5A5F)
    /// exactly when the sound is off.
    /// </summary>
    private static void AssertSoundToggle(bool muted)
    {
        Sprite face = Ui.SettingPanel!.AudioState!.sprite!;
        int cross = 0;
        for (int y = (int)face.rect.y; y < (int)(face.rect.y + face.rect.height); y++)
            for (int x = (int)face.rect.x; x < (int)(face.rect.x + face.rect.width); x++)
            {
                Color32 c = face.texture.GetPixel(x, y);
                if (c.a > 200 && Math.Abs(c.r - 0xFF) + Math.Abs(c.g - 0x5A) + Math.Abs(c.b - 0x5F) <= 40) cross++;
            }
        Assert.True(muted ? cross > 150 : cross < 10, $"the toggle shows {(muted ? "no" : "a")} mute cross ({cross} cross pixels)");
    }

    private static string LevelName(int index)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(ShippedAssets, "Config", "level.json")));
        return doc.RootElement[index].GetProperty("Name").GetString()!;
    }

    [Fact]
    public void A_hider_plays_a_level_sees_the_result_goes_on_and_finds_the_next_level_after_a_restart()
    {
        Start();
        Assert.True(Logged(LevelLoaded + LevelName(0)));
        // a short match, so the seekers have no time to come near the player waiting at the start
        DataManager.Instance.LevelTime = 3;
        Press(Ui.mainPanel, "HideBtn");
        Until(() => Ui.resultPanel!.winPanel is { gameObject.activeInHierarchy: true } || Ui.resultPanel.losePanel is { gameObject.activeInHierarchy: true },
            "the result");
        Assert.True(Ui.resultPanel!.winPanel!.gameObject.activeInHierarchy, "the player was caught");

        Press(Ui.resultPanel, "NextBtn");
        Until(() => Logged(LevelLoaded + LevelName(1)), "the second level");
        Assert.Contains("\"Level\":1", StoredRecord());

        Restart();
        Assert.Equal(LevelLoaded + LevelName(1), Log.Last(l => l.Text.StartsWith(LevelLoaded, StringComparison.Ordinal)).Text);
    }

    [Fact]
    public void A_skin_is_bought_in_the_shop_with_the_gold_of_the_saved_record_and_worn()
    {
        const string record = """{"LevelSkinStep":0,"JoystickSize":1.0,"HasBuyNOAds":false,"Name":"Player","Gold":1000,"Level":0,"SkinId":0,"Key":0,"Volume":1.0,"Skins":[0],"CurLevetItem":null,"AdItem":0}""";
        PlayerPrefs.Open(Db);
        PlayerPrefs.SetString(DataManager.PlayerDataKey, record);
        PlayerPrefs.Close();

        Start();
        Press(Ui.mainPanel, "ShopBtn");
        RoleBuyItem sixth = Ui.roleListPanel!.GetComponentsInChildren<RoleBuyItem>().First(i => i.PeopleSkinConfig?.Id == 5);
        int price = sixth.PeopleSkinConfig!.Price;
        Press(sixth.buyBtn!);
        Assert.True(sixth.isBought);
        Press(sixth.GetComponent<Button>()!);
        Key(KeyCode.Escape);
        Assert.False(Ui.roleListPanel.gameObject.activeInHierarchy, "Esc left the shop open");

        string after = StoredRecord();
        Assert.Contains($"\"Gold\":{1000 - price}", after);
        Assert.Matches("\"Skins\":\\[[0-9,]*\\b5\\b", after);
        Assert.Contains("\"SkinId\":5", after);
    }

    [Fact]
    public void Sound_switched_off_in_the_settings_is_off_after_a_restart_and_M_switches_it_back()
    {
        Start();
        Press(Ui.mainPanel, "SettingBtn");
        AssertSoundToggle(muted: false);
        Press(Ui.SettingPanel, "SoundBtn");
        AssertSoundToggle(muted: true);
        Press(Ui.SettingPanel, "Done");
        Assert.False(Ui.SettingPanel!.gameObject.activeInHierarchy);
        Assert.Contains("\"Volume\":0.0", StoredRecord());

        Restart();
        // Esc opens the settings: the toggle shows the sound off
        Key(KeyCode.Escape);
        Assert.True(Ui.SettingPanel!.gameObject.activeInHierarchy, "Esc did not open the settings");
        AssertSoundToggle(muted: true);
        Key(KeyCode.M);
        AssertSoundToggle(muted: false);
        Key(KeyCode.Escape);
        Assert.False(Ui.SettingPanel.gameObject.activeInHierarchy, "Esc did not close the settings");
        Assert.Contains("\"Volume\":1.0", StoredRecord());
    }
}
