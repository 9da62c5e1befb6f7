/*
 * Checks what the screen shows of computer characters: labels, warning mark, render layers and the
 * boss's size. Each test starts its own match through AIMatch, some before play begins, and then
 * reads the state of the scene objects. Labels and the mark are compared with points projected
 * through the main camera, so those tests switch the CameraManager off first to keep the view
 * still. Label tests also go through the UIManager pool that lends labels out and takes them back.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Audio;
using Tarnvelquist.Game.Characters;
using Tarnvelquist.Game.Characters.Cameras;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Tests.Game.Scenes;

namespace Tarnvelquist.Tests.Game.Characters;

/// <summary>How computer characters show: name labels, the warning mark, hiding from a seeking player, the boss.</summary>
public sealed class AIPresenceTests : ContentTest
{
    private AIMatch _match = null!;

    /// <summary>
    /// Compares x and y only, so the depth in a projected point does not count.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float within = 0.5f) =>
        Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), new Vector2(actual.X, actual.Y)) < within,
            $"at {actual}, expected {expected}");

    [Fact]
    public void Name_labels_come_from_the_pool_hidden_until_the_countdown_and_ride_over_their_characters()
    {
        // Returns without waiting for play, so the labels are seen as they stand at the start of
        // the countdown.
        _match = AIMatch.Start(untilPlaying: false);
        foreach (AIContrller ai in _match.Level.aiControllers)
        {
            Assert.NotNull(ai.NameText);
            // A label in use stays under the pool's object instead of moving to its character.
            Assert.Same(UIManager.Instance!.namePoolObj, ai.NameText.parent);
            Assert.Equal(ai.RoleName, ai.NameText.GetComponent<Text>()!.text);
            Assert.True(ai.NameText.gameObject.activeSelf, "the countdown has started");
        }

        // placed in the physics step: with the camera held, exactly over the head
        CameraManager.Instance!.enabled = false;
        // Five physics steps, enough for the labels to be placed with the camera now still.
        AIMatch.Run(0.1f);
        AIContrller hider = _match.Hiders[0];
        Transform head = hider.transform.Find("NamePoint")!;
        Near(Camera.main!.WorldToScreenPoint(head.position), hider.NameText!.position, 1f);
    }

    [Fact]
    public void Labels_given_back_are_handed_out_again_first_in_first_out()
    {
        _match = AIMatch.Start(untilPlaying: false);
        UIManager ui = UIManager.Instance!;
        // Both are taken before either is given back, so they are two different labels. Returned
        // as a, then b, they must come out again in that order.
        RectTransform a = ui.GetNameText("A")!, b = ui.GetNameText("B")!;
        ui.ReleaseNameText(a);
        ui.ReleaseNameText(b);
        Assert.False(a.gameObject.activeSelf);

        Assert.Same(a, ui.GetNameText("C"));
        Assert.Same(b, ui.GetNameText("D"));
        // A reused label has to take its new text: this one read "B" before.
        Assert.Equal("D", b.GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_level_taken_down_gives_its_labels_back_to_the_pool()
    {
        _match = AIMatch.Start(untilPlaying: false);
        // Collected before the level goes, since the characters holding these references are taken
        // down with it.
        List<RectTransform> labels = _match.Level.aiControllers.Select(a => a.NameText!).ToList();
        _match.Level.Destroy(0f);

        List<RectTransform> pool = UIManager.Instance!.nameTexts;
        // Compared as sets: the order of return is free, but a missing or extra label fails.
        Assert.Equal(labels.ToHashSet(), pool.ToHashSet());
        Assert.All(pool, l => Assert.False(l.gameObject.activeSelf));
    }

    [Fact]
    public void A_seeking_player_does_not_see_the_free_hiders_until_they_are_caught()
    {
        _match = AIMatch.Start(playerSeeks: true, seekerNum: 2);
        Camera cam = Camera.main!;
        // The layer number picks one bit of the mask; zero here means the camera does not draw
        // that layer.
        Assert.Equal(0, cam.cullingMask & (1 << (int)Layer.Hide));
        // the cones open with play and may have caught someone at once
        List<AIContrller> free = _match.Hiders.Where(h => h.RolePlayState == RolePlayState.Normal).ToList();
        // Keeps the loop below from passing on an empty list.
        Assert.True(free.Count >= 2);
        foreach (AIContrller hider in free)
        {
            Assert.All(hider.GetComponentsInChildren<SkinnedMeshRenderer>(), r => Assert.Equal((int)Layer.Hide, r.gameObject.layer));
            Assert.Equal((int)Layer.Hide, hider.gameObject.layer);
            Assert.False(hider.NameText!.gameObject.activeSelf);
        }
        // The player is one of the two seekers, so Single must find exactly one computer seeker.
        AIContrller seeker = _match.Level.seekers.OfType<AIContrller>().Single();
        Assert.Equal((int)Layer.AI, seeker.gameObject.layer);
        Assert.True(seeker.NameText!.gameObject.activeSelf);

        AIContrller caught = free[0];
        // The layer and label must change within this call, as no step runs before they are
        // checked.
        caught.GetCaught();
        Assert.Equal((int)Layer.AI, caught.gameObject.layer);
        Assert.True(caught.NameText!.gameObject.activeSelf);
        // the cage keeps its own look
        Assert.Equal(0, caught.transform.Find("Cage")!.gameObject.layer);
    }

    [Fact]
    public void A_hiding_player_sees_every_computer_character()
    {
        _match = AIMatch.Start();
        Assert.All(_match.Level.aiControllers, ai => Assert.Equal((int)Layer.AI, ai.gameObject.layer));
    }

    [Fact]
    public void The_warning_mark_pops_up_over_an_alerted_seeker_and_rides_along_once_it_walks()
    {
        _match = AIMatch.Start(settings: d =>
        {
            // The short wait is over within the 0.6 seconds run below, and the radius of 6 covers
            // the hider placed 5 units away.
            d.WaitTime = 0.5f;
            d.ObserveSenseDis = 6f;
        });
        AIContrller seeker = _match.Seeker;
        _match.HoldAllBut(seeker);
        CameraManager.Instance!.enabled = false;
        Camera cam = Camera.main!;
        AIMatch.Run(0.6f);
        _match.Put(seeker, 0f, 0f);
        // Parked far off until now, so the mark must still be hidden when it is checked next.
        _match.Put(_match.Hiders[0], 5f, 0f);
        RectTransform mark = seeker.WarnSignRect!;
        Assert.False(mark.gameObject.activeSelf);

        // Switched on before the search, because the alert sound is checked right after it.
        AudioManager.AllowPlay = true;
        seeker.SearchAround();
        Assert.True(mark.gameObject.activeSelf);
        Assert.True(AudioManager.Instance.warnAudio!.isPlaying, "the alert was not heard");
        // While the seeker stands, the mark sits 40 above its projected position with no sideways
        // shift.
        Near(cam.WorldToScreenPoint(seeker.transform.position) + new Vector3(0f, 40f, 0f), mark.position);

        // standing out the alert it stays put; walking, it rides at its seeker's shoulder
        Assert.True(_match.RunUntil(() => seeker.AnimState == AnimState.Walk, 1f));
        AIMatch.Run(0.1f);
        // Walking adds a shift of 10 to the side. The seeker is moving now, so the tolerance is 4
        // instead of 0.5.
        Near(cam.WorldToScreenPoint(seeker.transform.position) + new Vector3(10f, 40f, 0f), mark.position, 4f);

        EventUtil.SendMessage(GameEventType.EndGame);
        Assert.False(mark.gameObject.activeSelf);
    }

    [Fact]
    public void The_boss_grows_to_twice_its_size_in_two_seconds_and_walks_at_its_own_speed()
    {
        _match = AIMatch.Start(boss: true, untilPlaying: false, settings: d =>
        {
            // Different from the ordinary speed of 6, so the boss cannot pass with the common
            // setting.
            d.BossSpeed = 8;
            d.RoleInitSpeed = 6f;
        });
        AIContrller boss = _match.Level.bossCtrl!;
        Assert.Equal(RolePlayType.Boos, boss.RolePlayType);
        Assert.Equal(8f, boss.speed);

        AIMatch.Run(1f);
        // Half way from 1 to 2 would be 1.5; the range leaves room around it.
        Assert.InRange(boss.BodyTrans!.localScale.X, 1.2f, 1.8f);
        AIMatch.Run(1.05f);
        // After 2.05 seconds the size must be exactly 2, so growth has to stop there and not
        // overshoot.
        Assert.Equal(new Vector3(2f), boss.BodyTrans.localScale);

        Assert.True(_match.RunUntil(() => _match.Level.GameState == LevelGameState.Playing, 6f));
        Assert.Same(boss, Assert.Single(_match.Level.seekers));
        // Checked again because the start of play must not put the ordinary speed back.
        Assert.Equal(8f, boss.speed);
    }
}
