using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.BoxAward;
using Tarnvelquist.Game.UI.Panels.SkinAward;
using Tarnvelquist.Tests.Game.Scenes;
using Tarnvelquist.Tests.Support;

namespace Tarnvelquist.Tests.Game.UI.Panels.BoxAward;

/// <summary>The key chest: boxes opened with keys, gold and skin boxes, more keys for a video, and closing it.</summary>
public sealed class BoxAwardPanelTests : RewardPanelTest
{
    /// <summary>Nine gold boxes, by index into the shipped gold amounts (50, 80, 100, 150, 200, 300).</summary>
    private static readonly int[] GoldBoxes = [0, 1, 2, 3, 4, 5, 0, 1, 2];

    private int _initLevels;

    private void CountInitLevel(object? _) => _initLevels++;

    public override void Dispose()
    {
        EventUtil.RemoveListener(GameEventType.InitLevel, CountInitLevel);
        base.Dispose();
    }

    private static BoxAwardItem[] Boxes => Chest.boxAwardGrid!.GetComponentsInChildren<BoxAwardItem>();

    private static void Open(int keys, int[] boxes, bool isNextLevel = false)
    {
        Data.PlayerData.key = keys;
        Data.PlayerData.gold = 0;
        Chest.Show(boxes, isNextLevel);
        Run(1); // last visit's boxes go at the end of the frame
    }

    [Fact]
    public void A_chest_shows_nine_closed_boxes_in_three_rows_without_its_close_controls()
    {
        Start();
        Open(3, GoldBoxes);
        BoxAwardItem[] boxes = Boxes;
        Assert.Equal(9, boxes.Length);
        Assert.Equal(9, Chest.BoxNum);
        Assert.Equal(GoldBoxes, boxes.Select(b => b.awardIndex));
        Assert.All(boxes, b => Assert.False(b.IsOpen || Shown(b.numLab!.gameObject)));
        Assert.False(Shown(Chest.CloseBtnsObj));
        Assert.Equal("x3", Chest.keyNumLab!.text);
        float[] rows = boxes.Select(b => ((RectTransform)b.transform).anchoredPosition.Y).Distinct().ToArray();
        Assert.Equal(3, rows.Length);

        Open(3, GoldBoxes); // a second visit replaces the boxes
        Assert.Equal(9, Boxes.Length);
    }

    [Fact]
    public void Three_keys_open_three_boxes_then_the_close_controls_appear_and_a_fourth_box_does_nothing()
    {
        Start();
        Open(3, GoldBoxes);
        BoxAwardItem[] boxes = Boxes;
        for (int i = 0; i < 3; i++)
        {
            Assert.False(Shown(Chest.CloseBtnsObj));
            boxes[i].ButtonEvent();
        }
        Assert.Equal((0, 50 + 80 + 100), (Data.PlayerData.key, Data.PlayerData.gold));
        Assert.Equal(["50", "80", "100"], boxes.Take(3).Select(b => b.numLab!.text));
        Assert.All(boxes.Take(3), b => Assert.True(b.IsOpen && Shown(b.numLab!.gameObject) && b.itemImg!.sprite == b.goldIcon));
        Assert.True(Shown(Chest.CloseBtnsObj));
        Assert.Equal((6, "x0"), (Chest.BoxNum, Chest.keyNumLab!.text));

        boxes[3].ButtonEvent();
        Assert.Equal((0, 230), (Data.PlayerData.key, Data.PlayerData.gold));
        Assert.False(boxes[3].IsOpen);
        Assert.Equal(6, Chest.BoxNum);
    }

    [Fact]
    public void Opening_the_last_closed_box_with_keys_left_brings_the_close_controls()
    {
        Start();
        Open(10, GoldBoxes);
        foreach (BoxAwardItem box in Boxes.Take(8)) box.ButtonEvent();
        Assert.False(Shown(Chest.CloseBtnsObj));
        Boxes[8].ButtonEvent();
        Assert.True(Shown(Chest.CloseBtnsObj));
        Assert.Equal((1, 0), (Data.PlayerData.key, Chest.BoxNum));
    }

    [Fact]
    public void The_skin_box_shows_the_skin_on_offer_and_opens_its_award_without_granting_it()
    {
        Start();
        Open(3, [-1, 0, 0, 0, 0, 0, 0, 0, 0]);
        int skins = Data.PlayerData.skins!.Count;
        BoxAwardItem box = Boxes[0];

        box.ButtonEvent();

        Assert.True(Shown(Award));
        Assert.True(PrefabsManager.Instance.PeopleSkinCfgs[Award.SkinId].Quality > 1);
        Assert.DoesNotContain(Award.SkinId, Data.PlayerData.skins);
        Assert.Equal(skins, Data.PlayerData.skins.Count);
        Assert.Equal((2, 0, 0), (Data.PlayerData.key, Data.PlayerData.gold, box.PaidGold));
        Assert.False(Shown(box.numLab!.gameObject));
        // the skin's own picture once the skins are drawn into the atlas, a skin sign until then
        Assert.NotNull(box.itemImg!.sprite);
        Assert.NotSame(UiIcons.Chest, box.itemImg.sprite);
    }

    [Fact]
    public void A_skin_box_with_no_good_skin_left_pays_500_gold_instead_of_failing()
    {
        Start();
        OwnEveryGoodSkin();
        Open(3, [0, 0, 0, 0, -1, 0, 0, 0, 0]);
        BoxAwardItem box = Boxes[4];

        box.ButtonEvent();

        Assert.Equal((500, 2), (Data.PlayerData.gold, Data.PlayerData.key));
        Assert.True(box.IsOpen && Shown(box.numLab!.gameObject));
        Assert.Equal(("500", box.goldIcon), (box.numLab.text, box.itemImg!.sprite));
        Assert.False(Shown(Award));
        Assert.Equal(8, Chest.BoxNum);
        Assert.Empty(Errors);
    }

    [Theory]
    [InlineData(false, 0)] // opened at start-up: closing loads nothing
    [InlineData(true, 1)] // opened by the chest check after a level: closing loads the next one
    public void Closing_the_chest_loads_the_next_level_only_when_it_came_after_a_level(bool isNextLevel, int loads)
    {
        Start();
        EventUtil.AddListener(GameEventType.InitLevel, CountInitLevel);
        Open(1, GoldBoxes, isNextLevel);
        Boxes[0].ButtonEvent();
        Assert.True(Shown(Chest.CloseBtnsObj));

        Chest.OnOff();

        Assert.False(Shown(Chest));
        Assert.Equal(loads, _initLevels);
        Assert.Equal(["宝箱钥匙"], VideoEvents());
    }

    /// <summary>
    /// After the more-keys offer the close controls come back whenever there is nothing left to do: the video paid
    /// nothing (closed early or never played), or it paid keys with every box already open. Keys with closed boxes
    /// left keep them away until the keys are spent.
    /// </summary>
    [Theory]
    [InlineData(false, Video.Watched, 9, true, 3)] // ads off: keys at once, after every box is open
    [InlineData(false, Video.Watched, 1, false, 3)] // ads off: keys to spend
    [InlineData(true, Video.Watched, 9, true, 3)]
    [InlineData(true, Video.Watched, 1, false, 3)]
    [InlineData(true, Video.ClosedEarly, 1, true, 0)]
    [InlineData(true, Video.ClosedEarly, 9, true, 0)]
    [InlineData(true, Video.NoneLoaded, 1, true, 0)]
    public void The_close_controls_come_back_after_the_key_video_when_nothing_is_left_to_do(bool ads, Video video, int opened,
        bool closeShown, int keysAfter)
    {
        Start(ads);
        if (video == Video.NoneLoaded) NoVideoReady();
        Open(opened, GoldBoxes);
        foreach (BoxAwardItem box in Boxes.Take(opened)) box.ButtonEvent();
        Assert.True(Shown(Chest.CloseBtnsObj));

        Chest.AddKeyBtnEven();
        if (ads)
        {
            if (video != Video.NoneLoaded) Assert.False(Shown(Chest.CloseBtnsObj)); // hidden while the video plays
            Finish(video);
        }
        else Run(2);

        Assert.Equal(closeShown, Shown(Chest.CloseBtnsObj));
        Assert.Equal(keysAfter, Data.PlayerData.key);
        Assert.Equal(keysAfter == 0, Shown(Chest.adBtnObj)); // taken once, the offer is gone
        if (closeShown) return;
        foreach (BoxAwardItem box in Boxes.Where(b => !b.IsOpen).Take(keysAfter)) box.ButtonEvent();
        Assert.True(Shown(Chest.CloseBtnsObj));
    }

    [Theory]
    [InlineData(3, "+3 keys")]
    [InlineData(5, "+5 keys")]
    [InlineData(1, "+1 key")]
    public void The_more_keys_offer_names_the_keys_its_video_grants(int adKey, string label)
    {
        Start();
        Data.AdKey = adKey;
        Open(3, GoldBoxes);
        // what the player reads on the offer's button
        Text shown = Chest.adBtnObj!.GetComponentInChildren<Text>()!;
        Assert.Equal(label, shown.text);

        Chest.AddKeyBtnEven(); // ads off: at once
        Assert.Equal(3 + adKey, Data.PlayerData.key);
    }

    [Fact]
    public void A_chest_opened_without_a_key_can_be_closed_at_once()
    {
        Start();
        Open(0, GoldBoxes);
        Assert.True(Shown(Chest.CloseBtnsObj));
        Boxes[0].ButtonEvent();
        Assert.False(Boxes[0].IsOpen);
    }
}
