using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.Services.Ads;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.Result;

namespace Tarnvelquist.Soak;

/// <summary>
/// Plays the game as a player would, frame by frame: it looks at what the screen shows (an ad, a reward screen,
/// the result, the main screen, a match) and presses what a player presses there, through the pointer, with its
/// choices drawn from the seed. During a match the <see cref="MatchBot"/> has the joystick. <see cref="Play"/>
/// yields the input of each frame; the soak runs one frame per input.
/// </summary>
internal sealed partial class Pilot
{
    private readonly System.Random _random;
    private readonly UiPointer _pointer;
    private readonly MatchBot _bot;

    public Pilot(System.Random random, UiPointer pointer, MatchBot bot)
    {
        _random = random;
        _pointer = pointer;
        _bot = bot;
    }

    /// <summary>How often each operation was pressed, by name.</summary>
    public SortedDictionary<string, int> Presses { get; } = new(StringComparer.Ordinal);

    /// <summary>What the player chose on the main screen for the match being started ("hider", "seeker2" …).</summary>
    public string? ChosenRole { get; private set; }

    private static UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("the game scene has no screen layer");

    public IEnumerable<InputFrame> Play()
    {
        while (true)
        {
            IEnumerable<InputFrame>? move = NextMove();
            if (move is null)
            {
                yield return CurrentLevel.Find() is { } level ? _bot.Step(level) : _pointer.Idle();
                continue;
            }
            // the thumb leaves the stick before it goes for a button
            yield return _bot.Release();
            foreach (InputFrame f in move) yield return f;
        }
    }

    /// <summary>The screens a player deals with, in the order they stand in front of one another.</summary>
    private enum Screen
    {
        None,
        Ad,
        SkinAward,
        KeyChest,
        Boss,
        Wheel,
        Won,
        Lost,
        Settings,
        Shop,
        NoAds,
        Main,
    }

    /// <summary>The screen in front now.</summary>
    private static Screen Front()
    {
        UIManager ui = Ui;
        if (AdOverlay() is not null) return Screen.Ad;
        if (UiFind.Shown(ui.SkinAwardPanel)) return Screen.SkinAward;
        if (UiFind.Shown(ui.boxAwardPanel)) return Screen.KeyChest;
        if (UiFind.Shown(ui.bossPanel)) return Screen.Boss;
        if (UiFind.Shown(ui.resultPanel?.TurntabelPanel)) return Screen.Wheel;
        if (UiFind.Shown(ui.resultPanel) && UiFind.Shown(ui.resultPanel!.winPanel)) return Screen.Won;
        if (UiFind.Shown(ui.resultPanel) && UiFind.Shown(ui.resultPanel!.losePanel)) return Screen.Lost;
        if (UiFind.Shown(ui.SettingPanel)) return Screen.Settings;
        if (UiFind.Shown(ui.roleListPanel)) return Screen.Shop;
        if (UiFind.Shown(ui.NoAdsPanel)) return Screen.NoAds;
        if (UiFind.Shown(ui.mainPanel) && CurrentLevel.Find() is { GameState: LevelGameState.Init } && GameManager.Instance.LevelType == LevelType.Normal)
            return Screen.Main;
        return Screen.None;
    }

    /// <summary>What to do about the screen in front, or nothing (a match plays on, or the screen is changing).</summary>
    private IEnumerable<InputFrame>? NextMove()
    {
        UIManager ui = Ui;
        return Front() switch
        {
            Screen.Ad => AdOnScreen(AdOverlay()!),
            Screen.SkinAward => SkinAward(ui.SkinAwardPanel!),
            Screen.KeyChest => KeyChest(ui.boxAwardPanel!),
            Screen.Boss => BossAnnouncement(ui.bossPanel!),
            Screen.Wheel => Wheel(ui.resultPanel!.TurntabelPanel!),
            Screen.Won => Won(ui.resultPanel!, ui.resultPanel!.winPanel!),
            Screen.Lost => Lost(ui.resultPanel!, ui.resultPanel!.losePanel!),
            Screen.Settings => Close(ui.SettingPanel!, "settings: close"),
            Screen.Shop => Close(ui.roleListPanel!, "shop: close"),
            Screen.NoAds => Close(ui.NoAdsPanel!, "no-ads: close"),
            Screen.Main => MainScreen(ui.mainPanel!),
            _ => null,
        };
    }

    /// <summary>
    /// Clicks <paramref name="button"/> through the pointer and counts it under <paramref name="name"/>. Should another
    /// screen come up in front while the pointer waits for the control (a skin award over the result, an ad), the
    /// press is given up: the player deals with that screen first.
    /// </summary>
    private IEnumerable<InputFrame> Press(Button? button, string name)
    {
        Screen front = Front();
        foreach (InputFrame f in _pointer.Click(button, () => Front() == front))
            yield return f;
        if (_pointer.LastClickLanded) Presses[name] = Presses.GetValueOrDefault(name) + 1;
        if (_pointer.LastClickLanded && Environment.GetEnvironmentVariable("SOAK_TRACE") is not null) Console.WriteLine($"{Time.frameCount} press {name}");
    }

    /// <summary>A few frames of nothing, for the screen to answer a press.</summary>
    private IEnumerable<InputFrame> Wait(float seconds)
    {
        for (int i = SoakClock.Frames(seconds); i > 0; i--) yield return _pointer.Idle();
    }

    /// <summary>Waits up to <paramref name="seconds"/> for <paramref name="done"/>; the frames stop as soon as it holds.</summary>
    private IEnumerable<InputFrame> WaitFor(Func<bool> done, float seconds)
    {
        for (int i = SoakClock.Frames(seconds); i > 0 && !done(); i--) yield return _pointer.Idle();
    }

    private bool Chance(double p) => _random.NextDouble() < p;

    /// <summary>A dialog's own close control (its × or its OK).</summary>
    private IEnumerable<InputFrame> Close(UIItemBase panel, string name)
    {
        Button? close = UiFind.Button(panel, "Close") is { } x && UiFind.Shown(x) ? x : UiFind.Button(panel, "Done") ?? UiFind.Button(panel, "Ok");
        return Press(close, name);
    }

    private static bool VideoPlaying => IronManager.Instance.Network.IsVideoShowing;
}
