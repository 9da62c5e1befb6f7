/*
 * Checks the countdown before a match, its tick sound and the guide shown over the start of play.
 * StartScene builds the real scene, Game.PrepareStartGame begins the countdown without going
 * through the main panel, and the stepping helpers from GameSceneTest move time on before the UI
 * state is read. Ui, Game and Data read shared static instances, so StartScene has to run before
 * any of them is used.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Engine.Input;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI;

public sealed class CountdownAndGuideTests : GameSceneTest
{
    [Theory]
    [InlineData(LevelType.Normal, new[] { "3", "2", "1" })]
    [InlineData(LevelType.Boss, new[] { "5", "4", "3", "2", "1" })]
    [InlineData(LevelType.Award, new[] { "5", "4", "3", "2", "1" })]
    public void The_countdown_shows_each_second_once_with_one_tick(LevelType kind, string[] shown)
    {
        StartScene();
        Game.LevelType = kind;
        var labels = new List<string>();
        Game.PrepareStartGame(false, 1);
        Assert.True(Ui.countDownText!.gameObject.activeSelf);

        // 300 steps of 0.02 s make six seconds, enough to outlast the longest countdown of five.
        int ticks = CountPlays(AudioManager.Instance.downAudio!, 6 * 50, () =>
        {
            if (!Ui.countDownText.gameObject.activeSelf) return;
            // The text is read on each frame, so a label is kept only when it differs from the
            // last one: about fifty frames of "3" give one entry.
            if (labels.Count == 0 || labels[^1] != Ui.countDownText.text) labels.Add(Ui.countDownText.text);
        });

        Assert.Equal(shown, labels);
        // the match clock's own ticks only start ten seconds before its end
        Assert.Equal(shown.Length, ticks);
        Assert.False(Ui.countDownText.gameObject.activeSelf);
    }

    [Fact]
    public void No_tick_sounds_while_sound_is_off()
    {
        StartScene();
        Data.ChanageAudio();
        Game.PrepareStartGame(false, 1);
        // 200 steps are four seconds, so the whole three-second countdown passes in silence.
        Assert.Equal(0, CountPlays(AudioManager.Instance.downAudio!, 200));
    }

    [Fact]
    public void A_hider_sees_the_guide_from_the_countdown_and_a_seeker_from_the_start()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        Assert.True(Ui.gudieObj!.activeSelf);
        Assert.True(Ui.gudieAnim!.IsPlaying(Tarnvelquist.Game.UI.GuideLayout.ClipName));

        Restart();
        Game.PrepareStartGame(true, 2);
        Assert.False(Ui.gudieObj!.activeSelf);
        // The extra 0.1 s carries the scene past the end of the three-second countdown.
        RunFor(3.1f);
        Assert.True(Ui.gudieObj.activeSelf);
    }

    /// <summary>A drag across a share of the ring's radius: a nudge, just under and just over a tenth, a real push.</summary>
    [Theory]
    [InlineData(0.04f, true)]
    [InlineData(0.09f, true)]
    [InlineData(0.11f, false)]
    [InlineData(0.3f, false)]
    public void The_guide_goes_at_a_deflection_of_a_tenth(float deflection, bool stays)
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        Steps(2);
        RectTransform ring = Ui.variableJoystick!.background!;
        // Transforming half the ring's width takes the canvas scale into account, so a deflection
        // of 0.11 moves the pointer by 11% of the radius as it stands on screen.
        float radius = ring.TransformVector(new Vector3(ring.rect.width / 2f, 0f, 0f)).Length();
        var from = new Vector2(640f, 200f);
        Vector2 to = from + new Vector2(deflection * radius, 0f);

        // The pointer stays down because the stick's deflection is read while it is held; the last
        // line of the test lets go.
        Drag(from, to, release: false);
        Steps(2);

        Assert.Equal(deflection, Ui.variableJoystick.Direction.Length(), 3);
        Assert.Equal(stays, Ui.gudieObj!.activeSelf);
        Pointer(to, false);
    }

    [Fact]
    public void The_end_of_the_match_takes_the_guide_away()
    {
        StartScene();
        Game.PrepareStartGame(false, 1);
        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.False(Ui.gudieObj!.activeSelf);
        Assert.True(Ui.resultPanel!.gameObject.activeSelf);
    }
}
