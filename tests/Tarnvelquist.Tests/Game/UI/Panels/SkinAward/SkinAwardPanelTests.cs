/*
 * Exercises the skin award panel in the running game scene: which picture it shows, how its
 * opening animation moves, and what taking, closing or asking for an unknown skin does. Each test
 * calls Start first, since the panel, the player's data and the skin configuration are reached
 * through the scene. RunFor then moves time on, so scale and rotation are read at chosen moments
 * of the one-second animation.
 */
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.SkinAward;

/// <summary>The skin award: the skin's picture, the opening spin, and taking the skin.</summary>
public sealed class SkinAwardPanelTests : RewardPanelTest
{
    /// <summary>
    /// Picks the first configured skin above quality 1 that the player does not own. First throws
    /// when none is left, and the answer changes once that skin is granted, so tests that check the
    /// grant keep the id in a local.
    /// </summary>
    private static int GoodSkin() => PrefabsManager.Instance.PeopleConfigEntities.First(c => c.Quality > 1 && !Data.PlayerData.skins!.Contains(c.Id)).Id;

    [Fact]
    public void The_award_shows_the_skin_s_picture_from_the_people_atlas_or_a_skin_sign_without_one()
    {
        Start();
        int skin = GoodSkin();
        PeopleSkinCfg cfg = PrefabsManager.Instance.PeopleSkinCfgs[skin];
        var atlas = new SpriteAtlas();
        // The sprite is named after the skin's configuration entry, which is how the panel is
        // expected to find it in the atlas.
        Sprite picture = Sprite.Create(new Texture2D(8, 8), new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), cfg.Name);
        atlas.Add(picture);

        PrefabsManager.Instance.peopleAtlas = null;
        Award.ShowAward(skin);
        Assert.Same(Award.defaultSkinSprite, Award.SkinImg!.sprite);

        Award.Hide();
        PrefabsManager.Instance.peopleAtlas = atlas;
        Ui.ShowSkinAward(skin);
        Assert.Same(picture, Award.SkinImg.sprite);
        Assert.Equal(skin, Award.SkinId);
    }

    [Fact]
    public void Opening_grows_the_skin_from_a_tenth_while_it_turns_five_times_and_reopening_does_not_restart_it()
    {
        Start();
        Award.ShowAward(GoodSkin());
        RectTransform stage = Award.PanelRect!;
        Assert.Equal(0.1f, stage.localScale.X, 3);

        RunFor(0.1f);
        // linear over the second: a tenth of five turns is half a turn (one turn would have gone a tenth of one)
        Assert.True(Quaternion.Angle(stage.localRotation, Quaternion.Euler(0f, 180f, 0f)) < 4f, $"{stage.localRotation}");
        RunFor(0.15f);
        // a quarter of 1800° is 450°, a quarter turn past the first full one (the shortest way would not move)
        Assert.True(Quaternion.Angle(stage.localRotation, Quaternion.Euler(0f, 90f, 0f)) < 4f, $"{stage.localRotation}");
        float scale = stage.localScale.X;
        Assert.InRange(scale, 0.15f, 0.95f);

        // Nothing was granted, so GoodSkin gives the same skin again. A restarted animation would
        // drop the scale back to 0.1.
        Award.ShowAward(GoodSkin());
        Assert.Equal(scale, stage.localScale.X, 3);

        // 0.1 + 0.15 + 0.8 is 1.05 s, just past the end; 1800° is five whole turns, so the stage
        // rests unrotated.
        RunFor(0.8f);
        Assert.Equal(1f, stage.localScale.X, 3);
        Assert.True(Quaternion.Angle(stage.localRotation, Quaternion.Identity) < 0.1f);
    }

    [Fact]
    public void Taking_the_award_grants_and_wears_the_skin_and_closing_it_grants_nothing()
    {
        Start();
        int skin = GoodSkin();
        object? changed = null;
        EventUtil.AddListener(GameEventType.ChangeSkin, o => changed = o);

        Award.ShowAward(skin);
        Award.Hide(); // its close control
        Assert.DoesNotContain(skin, Data.PlayerData.skins!);

        Award.ShowAward(skin);
        Award.AdBtnEvent(); // ads off: at once
        Assert.False(Shown(Award));
        Assert.Contains(skin, Data.PlayerData.skins!);
        // The unboxing cast throws if the event never came, so this line also proves that
        // ChangeSkin was sent with the skin's id.
        Assert.Equal((skin, skin), (Data.PlayerData.skinId, (int)changed!));
        Assert.Equal(["皮肤奖励"], VideoEvents());
    }

    [Fact]
    public void A_skin_the_table_does_not_know_is_not_offered()
    {
        Start();
        Award.ShowAward(-1);
        Assert.False(Shown(Award));
        Assert.Contains(Errors, e => e.Contains("皮肤奖励", StringComparison.Ordinal));
    }
}
