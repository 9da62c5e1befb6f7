using Tarnvelquist.Engine.Input;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Panels.Main;
using Tarnvelquist.Game.UI.Panels.NoAds;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Game.UI.Panels.Setting;

namespace Tarnvelquist.Soak;

/// <summary>The main screen: now and then a look at the settings, the shop or the no-ads offer, then a side and a start.</summary>
internal sealed partial class Pilot
{
    /// <summary>The starts a player can make on the main screen.</summary>
    public static readonly string[] Roles = ["hider", "hider vs two", "seeker", "seeker2", "invisible start", "through-walls start"];

    private readonly HashSet<string> _rolesTried = new();

    private IEnumerable<InputFrame> MainScreen(MainPanel main)
    {
        if (Chance(0.08)) foreach (InputFrame f in Settings(main)) yield return f;
        if (Chance(0.1)) foreach (InputFrame f in Shop(main)) yield return f;
        if (Chance(0.03)) foreach (InputFrame f in NoAdsOffer(main)) yield return f;
        if (!UiFind.Shown(main)) yield break;

        // every start is tried once before they are drawn at random, so a short run covers them all
        string[] untried = Roles.Where(r => !_rolesTried.Contains(r)).ToArray();
        string role = untried.Length > 0 ? untried[_random.Next(untried.Length)] : Roles[_random.Next(Roles.Length)];
        bool two = role is "hider vs two" or "seeker2";
        string count = two ? "TwoSeekers" : "OneSeeker";
        if (main.isTwoSeeker != two || Chance(0.3))
            foreach (InputFrame f in Press(UiFind.Button(main, count), "main: " + count)) yield return f;
        string start = role switch
        {
            "hider" or "hider vs two" => "HideBtn",
            "seeker" or "seeker2" => "SeekBtn",
            "invisible start" => "InvisibleBtn",
            _ => "ThroughBtn",
        };
        _rolesTried.Add(role);
        ChosenRole = role;
        foreach (InputFrame f in Press(UiFind.Button(main, start), "main: " + start)) yield return f;
        // the countdown starts, or a video plays first (the loop sees it), or no video came and the screen stays
        foreach (InputFrame f in Wait(0.3f)) yield return f;
    }

    private IEnumerable<InputFrame> Settings(MainPanel main)
    {
        SettingPanel? panel = Ui.SettingPanel;
        foreach (InputFrame f in Press(UiFind.Button(main, "SettingBtn"), "main: settings")) yield return f;
        foreach (InputFrame f in WaitFor(() => UiFind.Shown(panel), 1f)) yield return f;
        if (panel is null || !UiFind.Shown(panel)) yield break;
        for (int i = 1 + _random.Next(2); i > 0; i--)
            foreach (InputFrame f in Press(UiFind.Button(panel, "SoundBtn"), "settings: sound toggle")) yield return f;
        if (Chance(0.6) && panel.Slider is { } slider && UiPointer.IsReachable(slider, out _))
        {
            // a press somewhere along the track sets the joystick size there
            var corners = new Vector3[4];
            slider.rectTransform.GetWorldCorners(corners);
            float x = corners[0].X + (corners[2].X - corners[0].X) * (0.1f + 0.8f * (float)_random.NextDouble());
            Presses["settings: joystick size"] = Presses.GetValueOrDefault("settings: joystick size") + 1;
            foreach (InputFrame f in _pointer.Tap(new Vector2(x, (corners[0].Y + corners[2].Y) * 0.5f))) yield return f;
        }
        foreach (InputFrame f in Press(Chance(0.5) ? UiFind.Button(panel, "Done") : UiFind.Button(panel, "Close"), "settings: close")) yield return f;
    }

    private IEnumerable<InputFrame> Shop(MainPanel main)
    {
        RoleListPanel? shop = Ui.roleListPanel;
        foreach (InputFrame f in Press(UiFind.Button(main, "ShopBtn"), "main: shop")) yield return f;
        foreach (InputFrame f in WaitFor(() => UiFind.Shown(shop), 1f)) yield return f;
        if (shop?.itemGroup is not { } group || !UiFind.Shown(shop)) yield break;
        PlayerDataEntity record = DataManager.Instance.PlayerData;
        List<RoleBuyItem> cards = group.GetComponentsInChildren<RoleBuyItem>().ToList();
        RoleBuyItem[] affordable = cards.Where(c => !c.isBought && c.PeopleSkinConfig is { } s && s.Price <= record.gold).ToArray();
        RoleBuyItem[] wearable = cards.Where(c => c.isBought && c.PeopleSkinConfig?.Id != record.skinId).ToArray();
        if (affordable.Length > 0 && Chance(0.7))
        {
            RoleBuyItem card = affordable[_random.Next(affordable.Length)];
            foreach (InputFrame f in ScrollTo(shop, card.buyBtn)) yield return f;
            foreach (InputFrame f in Press(card.buyBtn, "shop: buy")) yield return f;
        }
        if (wearable.Length > 0 && Chance(0.6))
        {
            Button? card = wearable[_random.Next(wearable.Length)].GetComponent<Button>();
            foreach (InputFrame f in ScrollTo(shop, card)) yield return f;
            foreach (InputFrame f in Press(card, "shop: wear")) yield return f;
        }
        foreach (InputFrame f in Press(UiFind.Button(shop, "Close"), "shop: close")) yield return f;
    }

    /// <summary>Wheel turns that take the shop's list from one end to the other, and more.</summary>
    private const int ScrollTurns = 40;

    /// <summary>Turns the list's wheel over the list until <paramref name="control"/> shows, down first, then up.</summary>
    private IEnumerable<InputFrame> ScrollTo(RoleListPanel shop, Selectable? control)
    {
        if (UiFind.Deep(shop.transform, "Viewport") is not RectTransform viewport) yield break;
        Vector2 over = UiPointer.Middle(viewport);
        for (int turn = 0; turn < 2 * ScrollTurns && !UiPointer.IsReachable(control, out _); turn++)
        {
            yield return _pointer.Scroll(over, turn < ScrollTurns ? -1f : 1f);
            yield return _pointer.Idle();
        }
    }

    /// <summary>The offer is looked at and closed: bought, it would end the ads-on half of the run.</summary>
    private IEnumerable<InputFrame> NoAdsOffer(MainPanel main)
    {
        NoAdsPanel? panel = Ui.NoAdsPanel;
        foreach (InputFrame f in Press(UiFind.Button(main, "NoAdsBtn"), "main: no-ads offer")) yield return f;
        foreach (InputFrame f in WaitFor(() => UiFind.Shown(panel), 1f)) yield return f;
        if (panel is not null && UiFind.Shown(panel)) foreach (InputFrame f in Close(panel, "no-ads: close")) yield return f;
    }
}
