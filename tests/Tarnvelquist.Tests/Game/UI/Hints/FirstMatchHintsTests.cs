/*
 * Plays short matches on the real scene and checks which hint is on the banner, on the pinned card
 * or among the power-up notes. Play starts a match through the main panel and runs past the
 * countdown, and Banner and Text give the two strings the tests compare. Seen hints belong to the
 * saved data, which Restart keeps, so the order of matches inside a test decides what may still
 * appear.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI.Hints;

namespace Tarnvelquist.Tests.Game.UI.Hints;

/// <summary>The hints of a new player's first matches on the real game scene: each at its moment, once, over restarts.</summary>
public sealed class FirstMatchHintsTests : GameSceneTest
{
    /// <summary>
    /// Looked up through Ui on each use, so it follows the new scene after a Restart.
    /// </summary>
    private static FirstMatchHints Hints => Ui.hints!;

    private static LevelController Level => Game.CurLevelCtrl!;

    /// <summary>
    /// Gives an empty string when no card is playing, so text left over from an earlier hint is not
    /// taken for a visible one.
    /// </summary>
    private static string Banner => Hints.banner!.IsPlaying ? Hints.banner.Text : "";

    /// <summary>A match on <paramref name="seeker"/>'s side, just started.</summary>
    private static void Play(bool seeker)
    {
        Ui.mainPanel!.PrepareStartGame(seeker);
        RunFor(3.1f);
        Assert.Equal(LevelGameState.Playing, Level.GameState);
    }

    private static string Text(Hint hint) => FirstMatchHints.Content(hint).Text;

    [Theory]
    [InlineData(false, Hint.HiderCone)]
    [InlineData(true, Hint.SeekerCone)]
    public void The_first_match_on_a_side_explains_the_cones_as_it_starts_and_no_later_match_does(bool seeker, Hint cone)
    {
        StartScene();
        Ui.mainPanel!.PrepareStartGame(seeker);
        // 2.9 s and then 0.2 s bracket the end of the three-second countdown: no hint before it,
        // the cone hint just after.
        RunFor(2.9f);
        Assert.Equal("", Banner);
        RunFor(0.2f);
        Assert.Equal(Text(cone), Banner);

        EventUtil.SendMessage(GameEventType.EndGame);
        Restart();
        Play(seeker);
        Play(!seeker);
        RunFor(1f);
        Assert.NotEqual(Text(cone), Banner);
        // Three matches are started in this test, yet the hint is logged once.
        Assert.Equal(1, Log.Count(l => l.Text == "Hint: " + cone));
    }

    [Fact]
    public void A_friend_caught_shows_the_cage_hint_above_the_friend_at_once()
    {
        StartScene();
        Play(seeker: false);
        // With the player hiding, the computer-run role among the people is on the player's own
        // side.
        RoleController friend = Level.peopleCtlers.First(r => r.RoleBaseType == RoleBaseType.AI);
        friend.GetCaught();
        Run(1);
        Assert.True(Hints.pinned!.IsPlaying);
        Assert.Equal(Text(Hint.Cage), Hints.pinned.Text);
        // The cage hint uses the pinned card, so the cone hint stays on the banner at the same
        // time.
        Assert.Equal(Text(Hint.HiderCone), Banner);
        Assert.True(Data.HasSeenHint(nameof(Hint.Cage)));
    }

    [Fact]
    public void The_first_key_found_explains_keys_after_the_hint_on_screen()
    {
        StartScene();
        Play(seeker: false);
        Level.GetKey(1);
        Run(1);
        Assert.Equal(Text(Hint.HiderCone), Banner);
        // The key hint waits its turn on the banner, so the cone hint's display time has to run
        // out first.
        RunFor(FirstMatchHints.ShowSeconds);
        Assert.Equal(Text(Hint.Keys), Banner);
    }

    [Fact]
    public void The_main_screen_notes_the_power_up_starts_until_the_first_match_and_the_notes_take_no_press()
    {
        StartScene();
        // frames as the window runs them, which lay the screen out for the pointer
        for (int i = 0; i < 3; i++) Tarnvelquist.Tests.Engine.UI.UIKit.Frame(default);
        GameObject notes = Hints.powerUps!;
        Assert.True(notes.activeInHierarchy);
        Transform tag = notes.transform.Find("InvisibleBtnNote")!;
        var corners = new Vector3[4];
        ((RectTransform)tag).GetWorldCorners(corners);
        // Corners 0 and 2 lie opposite each other, so their mean is the middle of the note, where
        // a press would hit it if it took presses.
        GameObject? hit = EventSystem.RaycastTop(new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f));
        Assert.False(hit is not null && hit.transform.IsChildOf(notes.transform), hit?.name);

        Play(seeker: false);
        // EndGame followed by InitLevel brings back the main screen, where the notes would show if
        // they were still due.
        EventUtil.SendMessage(GameEventType.EndGame);
        EventUtil.SendMessage(GameEventType.InitLevel);
        Run(2);
        Assert.True(Ui.mainPanel!.gameObject.activeSelf);
        Assert.False(notes.activeInHierarchy);
    }

    [Fact]
    public void The_settings_bring_every_hint_back()
    {
        StartScene();
        Play(seeker: false);
        EventUtil.SendMessage(GameEventType.EndGame);
        EventUtil.SendMessage(GameEventType.InitLevel);
        Ui.SettingPanel!.Show();
        Ui.SettingPanel.ShowHintsAgain();
        Assert.False(Ui.SettingPanel.hintsButton!.interactable);
        Ui.SettingPanel.Hide();
        Run(2);
        Assert.True(Hints.powerUps!.activeInHierarchy);

        Play(seeker: false);
        // This side's cone hint was already shown in the first match, so seeing it again proves
        // the saved marks were cleared.
        Assert.Equal(Text(Hint.HiderCone), Banner);
    }
}
