using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Services;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.Turntabel;
using Tarnvelquist.Tests.Game.UI.Panels.Result;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

/// <summary>
/// Every screen the player meets, in windows from 4:3 to 21:9, a very wide low one and portrait ones: no two of its
/// controls (buttons, sliders, lists, the banner's) overlap and none leaves the window. The banner is drawn above the
/// game's screens, so it counts with every screen it shows over.
/// </summary>
public sealed class ScreenLayoutTests : RewardPanelTest
{
    public static TheoryData<int, int> Windows => new()
    {
        { 1024, 768 },
        { 1280, 720 },
        { 1920, 1080 },
        { 1890, 810 },
        { 1600, 500 },
        { 720, 1280 },
        { 600, 1000 },
    };

    /// <summary>A screen: how to bring it up, and the objects whose controls make it (null: the full-screen ad on top).</summary>
    private sealed record Screen(string Name, Action Open, Func<Transform[]?> Parts, Action Close);

    private static IEnumerable<Screen> Screens()
    {
        Transform banner = Network.Canvas.Banner.Rect;
        Transform[] With(Transform panel) => [panel, banner];
        yield return new Screen("main", () => { }, () => With(Ui.mainPanel!.transform), () => { });
        yield return new Screen("level chooser", () => Ui.mainPanel!.levelPanel!.Show(), () => With(Ui.mainPanel!.levelPanel!.transform),
            () => Ui.mainPanel!.levelPanel!.Hide());
        yield return new Screen("settings", () => Ui.SettingPanel!.Show(), () => With(Ui.SettingPanel!.transform), () => Ui.SettingPanel!.Hide());
        yield return new Screen("shop", () => Ui.roleListPanel!.Show(), () => With(Ui.roleListPanel!.transform), () => Ui.roleListPanel!.Hide());
        yield return new Screen("no ads", () => Ui.NoAdsPanel!.Show(), () => With(Ui.NoAdsPanel!.transform), () => Ui.NoAdsPanel!.Hide());
        yield return new Screen("skin award", () => Award.ShowAward(PrefabsManager.Instance.PeopleConfigEntities.First(c => c.Quality > 1).Id),
            () => With(Award.transform), Award.Hide);
        yield return new Screen("chest", () =>
        {
            Data.PlayerData.key = 1;
            Chest.Show([0, 0, 0, 0, 0, 0, 0, 0, 0], false);
            Run(1);
            Chest.boxAwardGrid!.GetComponentInChildren<BoxAwardItem>()!.ButtonEvent();
        }, () => With(Chest.transform), Chest.Hide);
        yield return new Screen("wheel", () =>
        {
            Wheel.ShowAndGetTurnAward(100);
            RunFor(TurntabelPanel.SpinSeconds);
        }, () => With(Wheel.transform), Wheel.Hide);
        yield return new Screen("pause", () => Ui.pausePanel!.Show(), () => With(Ui.pausePanel!.transform), () => Ui.pausePanel!.Hide());
        yield return new Screen("boss", () => Ui.bossPanel!.Show(), () => With(Ui.bossPanel!.transform), () => Ui.bossPanel!.gameObject.SetActive(false));
        foreach ((string outcome, LevelDataResultEntity result) in new[]
                 {
                     ("hider wins", ResultPanelTests.Hider(true, 2, 20, 35)), ("hider caught", ResultPanelTests.Hider(false)),
                     ("seeker wins", ResultPanelTests.Seeker(9, 11)), ("seeker loses", ResultPanelTests.Seeker(1, 11)),
                 })
            yield return new Screen(outcome, () =>
            {
                Ui.gamePanel!.Show();
                Ui.resultPanel!.Show(result);
                RunFor(1.2f);
            }, () => With(Ui.resultPanel!.transform), () =>
            {
                Ui.resultPanel!.Hide();
                Ui.gamePanel!.Hide();
            });
        yield return new Screen("interstitial", IronManager.Instance.showChaping, () => null, Network.CloseInterstitial);
        yield return new Screen("rewarded video", () =>
        {
            IronManager.Instance.showVideo(() => { });
            RunFor(Network.VideoSeconds);
        }, () => null, Network.CloseVideo);
        yield return new Screen("offerwall", () => IronManager.Instance.showOffer(_ => { }), () => null, Network.CloseOfferwall);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void On_every_screen_no_two_controls_overlap_and_none_leaves_the_window(int width, int height)
    {
        StartScene(showAd: true, debug: true);
        RunFor(Network.LoadSeconds + 0.2f);
        Tarnvelquist.Engine.Rendering.Screen.SetSize(width, height);
        Run(1);
        Assert.True(Network.IsBannerShowing, "the banner shows with the main screen");
        var faults = new List<string>();
        int screens = 0;
        foreach (Screen screen in Screens())
        {
            screen.Open();
            RunFor(1.2f); // popped in, spun, faded in
            // a frame as the window runs it: the interface's layout pass places the grids' entries
            FrameStep.Run(default, 1f / 60f);
            Transform[]? parts = screen.Parts();
            List<(string Name, Rect At)> controls = Controls(parts ?? FullScreenAd());
            if (controls.Count == 0) faults.Add($"{screen.Name}: no control shows");
            // a dialog's card is drawn whole: above the banner and inside the window, not only its buttons
            if (parts?[0].Find("Card") is RectTransform card) controls.Add((Path(card), Corners(card)));
            Check(screen.Name, controls, width, height, faults);
            if (parts is null) CheckPictures(screen.Name, FullScreenAd()[0], width, height, faults);
            if (parts?[0].Find("PowerUpNotes") is { gameObject.activeInHierarchy: true } notes) CheckNotes(screen.Name, notes, controls, faults);
            screen.Close();
            Run(2);
            screens++;
        }
        Assert.Equal(17, screens);
        Assert.True(faults.Count == 0, $"{width}×{height}:\n" + string.Join("\n", faults));
    }

    /// <summary>The full-screen ad showing now: the ad layer's open card (the banner lies under its backdrop).</summary>
    private static Transform[] FullScreenAd()
    {
        Transform layer = Network.Canvas.transform;
        var open = new List<Transform>();
        for (int i = 0; i < layer.childCount; i++)
            if (layer.GetChild(i) is { } card && card.gameObject.activeSelf && !ReferenceEquals(card, Network.Canvas.Banner.Rect)) open.Add(card);
        Assert.Single(open);
        return [.. open];
    }

    /// <summary>The shown, switched-on controls under <paramref name="parts"/>; a list's entries count as far as its viewport shows them.</summary>
    private static List<(string Name, Rect At)> Controls(Transform[] parts)
    {
        var controls = new List<(string, Rect)>();
        foreach (Transform part in parts)
            foreach (Selectable s in part.GetComponentsInChildren<Selectable>())
            {
                if (!s.isActiveAndEnabled || !s.IsInteractable()) continue;
                Rect at = Corners(s.rectTransform);
                if (s.GetComponentInParent<ScrollRect>() is { } list)
                {
                    Rect view = Corners(list.viewport ?? list.rectTransform);
                    if (!Overlap(at, view)) continue;
                    at = Tarnvelquist.Engine.Mathematics.Rect.MinMaxRect(MathF.Max(at.xMin, view.xMin), MathF.Max(at.yMin, view.yMin), MathF.Min(at.xMax, view.xMax), MathF.Min(at.yMax, view.yMax));
                }
                controls.Add((Path(s.transform), at));
            }
        return controls;
    }

    private static void Check(string screen, List<(string Name, Rect At)> controls, int width, int height, List<string> faults)
    {
        foreach ((string name, Rect at) in controls)
            if (at.xMin < -0.5f || at.yMin < -0.5f || at.xMax > width + 0.5f || at.yMax > height + 0.5f)
                faults.Add($"{screen}: {name} at {at} leaves the window");
        for (int i = 0; i < controls.Count; i++)
            for (int j = i + 1; j < controls.Count; j++)
            {
                (string a, Rect ra) = controls[i];
                (string b, Rect rb) = controls[j];
                // a button on a button (the banner's GO on the banner) is one control's part
                if (a.StartsWith(b + "/", StringComparison.Ordinal) || b.StartsWith(a + "/", StringComparison.Ordinal)) continue;
                if (Overlap(ra, rb)) faults.Add($"{screen}: {a} at {ra} overlaps {b} at {rb}");
            }
    }

    /// <summary>A new player's notes on the screen's controls lie beside them, never on one.</summary>
    private static void CheckNotes(string screen, Transform notes, List<(string Name, Rect At)> controls, List<string> faults)
    {
        Assert.True(notes.childCount > 0, "the notes show");
        for (int i = 0; i < notes.childCount; i++)
        {
            if (notes.GetChild(i) is not RectTransform { gameObject.activeInHierarchy: true } note) continue;
            Rect at = Corners(note);
            foreach ((string name, Rect control) in controls)
                if (Overlap(at, control)) faults.Add($"{screen}: the note {note.name} at {at} covers {name} at {control}");
        }
    }

    /// <summary>A full-screen ad's pictures: only its backdrop may cover the window; the card and its shadow stay inside it.</summary>
    private static void CheckPictures(string screen, Transform ad, int width, int height, List<string> faults)
    {
        foreach (Image picture in ad.GetComponentsInChildren<Image>())
        {
            if (ReferenceEquals(picture.transform, ad) || !picture.isActiveAndEnabled) continue;
            Rect at = Corners(picture.rectTransform);
            if (at.xMin < -0.5f || at.yMin < -0.5f || at.xMax > width + 0.5f || at.yMax > height + 0.5f)
                faults.Add($"{screen}: the picture {Path(picture.transform)} at {at} leaves the window");
        }
    }

    private static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax - 0.5f && b.xMin < a.xMax - 0.5f && a.yMin < b.yMax - 0.5f && b.yMin < a.yMax - 0.5f;

    private static string Path(Transform t) => t.parent is { } p && p.GetComponent<Canvas>() is null ? Path(p) + "/" + t.name : t.name;
}
