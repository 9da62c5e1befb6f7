/*
 * Opens the skin shop in a running game scene and checks its cards against the catalogue, the
 * player's record and the body the player wears. A test writes gold, owned skins and worn skin
 * with Record, then shows the shop, whose cards take their state from that record. It buys and
 * wears skins by calling a card's methods or by clicking a point on the screen. The outcome is
 * read from the cards, from Data.PlayerData or from the player in the current level, and after
 * Restart where saving matters.
 */
using Tarnvelquist.Engine.Rendering;
using Tarnvelquist.Engine.UI;
using Tarnvelquist.Game.Data;
using Tarnvelquist.Game.Flow;
using Tarnvelquist.Game.Level;
using Tarnvelquist.Game.UI;
using Tarnvelquist.Game.UI.Kit;
using Tarnvelquist.Game.UI.Panels.RoleList;
using Tarnvelquist.Tests.Engine.UI;
using Tarnvelquist.Tests.Support;
using static Tarnvelquist.Tests.Engine.UI.UIKit;

namespace Tarnvelquist.Tests.Game.UI.Panels.RoleList;

/// <summary>The skin shop on the real game scene: its rows, buying, wearing, and the highlight that follows the worn skin.</summary>
public sealed class RoleListPanelTests : GameSceneTest
{
    private static RoleListPanel Shop => Ui.roleListPanel!;

    /// <summary>Opens the shop, lets the last list go and the dialog pop in, and lays it out as a drawn frame does; returns the cards in the order they stand.</summary>
    private static RoleBuyItem[] Open()
    {
        Shop.Show();
        RunFor(0.3f);
        UIRenderList.Build();
        return Shop.itemGroup!.GetComponentsInChildren<RoleBuyItem>();
    }

    /// <summary>
    /// The highlight is nothing but a swapped background picture, so comparing it with the card's
    /// own selectedSprite is enough.
    /// </summary>
    private static bool Highlighted(RoleBuyItem card) => card.bgImg!.sprite == card.selectedSprite;

    /// <summary>
    /// Single throws if a skin has no card or more than one, so a broken list stops the test here.
    /// </summary>
    private static RoleBuyItem Card(RoleBuyItem[] cards, int skinId) => cards.Single(c => c.PeopleSkinConfig!.Id == skinId);

    /// <summary>The record as a new player with these skins, worn skin and gold, saved.</summary>
    private static void Record(int gold, int worn, params int[] skins)
    {
        Data.PlayerData.gold = gold;
        Data.PlayerData.skins = skins.ToList();
        Data.PlayerData.skinId = worn;
        // Stores the values as well, so that a later Restart starts from them and not from an
        // older record.
        Data.SaveData();
    }

    /// <summary>
    /// Searched again at each read, so that after a change of skin a test sees the renderer now
    /// under Body.
    /// </summary>
    private static SkinnedMeshRenderer PlayerBody() =>
        Game.CurLevelCtrl!.PlayerContrller!.transform.Find("Body")!.GetComponentInChildren<SkinnedMeshRenderer>()!;

    /// <summary>
    /// The rows are the number of skins divided by three, rounded up: 7 skins need 3 rows, 9 just
    /// fill 3, and 10 begin a fourth.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(7, 3)]
    [InlineData(9, 3)]
    [InlineData(10, 4)]
    public void The_list_is_as_tall_as_its_rows_of_three(int skins, int rows)
    {
        StartScene();
        // The catalogue has to be replaced before Open, because showing the shop makes one card
        // for each of its entries.
        PrefabsManager.Instance.SetPeopleEntity(Enumerable.Range(0, skins)
            .Select(i => new PeopleSkinCfg { Id = i, Body = "0", Name = "Skin_Classic", Quality = 1, Price = 100 }).ToList());
        RoleBuyItem[] cards = Open();
        GridLayoutGroup grid = Shop.itemGroup!.GetComponent<GridLayoutGroup>()!;
        Assert.Equal(skins, cards.Length);
        // Each row counts as a cell plus a spacing, the last one included, so a change that drops
        // the spacing after the last row breaks this sum.
        Assert.Equal((grid.cellSize.Y + grid.spacing.Y) * rows, Shop.itemGroup.sizeDelta.Y, 3);
    }

    [Fact]
    public void Every_skin_has_a_card_in_catalogue_order_showing_whether_it_is_owned_worn_or_for_sale()
    {
        StartScene();
        // No gold, skins 0 and 5 owned, 5 worn. This gives the three states to tell apart: owned,
        // worn and for sale.
        Record(0, 5, 0, 5);
        RoleBuyItem[] cards = Open();
        List<PeopleSkinCfg> catalogue = PrefabsManager.Instance.PeopleConfigEntities;
        Assert.Equal(catalogue.Select(c => c.Id), cards.Select(c => c.PeopleSkinConfig!.Id));
        SpriteAtlas atlas = PrefabsManager.Instance.peopleAtlas!;
        foreach (RoleBuyItem card in cards)
        {
            PeopleSkinCfg skin = card.PeopleSkinConfig!;
            bool owned = skin.Id is 0 or 5;
            Assert.Equal(owned, card.isBought);
            Assert.Equal(!owned, card.priceObj!.activeSelf);
            Assert.Equal(!owned, card.buyBtn!.interactable);
            // The order of the questions matters: a skin for sale is settled first, so only owned
            // skins are then split into worn and merely owned.
            Assert.Equal(!owned ? ShopSprites.PricePill : skin.Id == 5 ? card.wornSprite : card.bought, card.buyBtnImg!.sprite);
            if (owned) Assert.Equal(skin.Id == 5 ? "Wearing" : "Owned", card.ownedLab!.text);
            // a free skin says so, with neither a lock nor a coin over a "0"
            if (!owned) Assert.Equal(skin.Price == 0 ? "Free" : skin.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.priceLab!.text);
            if (!owned) Assert.All(card.goldMarks, m => Assert.Equal(skin.Price > 0, m.activeSelf));
            Assert.Equal(skin.Id == 5, Highlighted(card));
            Assert.Same(atlas.GetSprite(skin.Name), card.roleImg!.sprite);
        }
    }

    [Fact]
    public void Cards_of_better_skins_take_the_colour_of_their_quality()
    {
        StartScene();
        RoleBuyItem[] cards = Open();
        // Takes the first card of a quality as the sample for its colour. First throws if the
        // catalogue has no skin of that quality, so the test needs qualities 1, 2 and 3 to be
        // present.
        Color Of(int quality) => cards.First(c => c.PeopleSkinConfig!.Quality == quality).qualityImg!.color;
        Assert.NotEqual(Of(1), Of(2));
        Assert.NotEqual(Of(2), Of(3));
        Assert.All(cards.Where(c => c.PeopleSkinConfig!.Quality == 3), c => Assert.Equal(Of(3), c.qualityImg!.color));
    }

    /// <summary>
    /// The price is 300. Exactly 300 buys and leaves 0, 299 is one short and changes nothing, and
    /// 1000 stays whole in the last row because the skin is already owned.
    /// </summary>
    [Theory]
    [InlineData(300, false, true, 0)]
    [InlineData(299, false, false, 299)]
    [InlineData(1000, true, true, 1000)]
    public void Buying_takes_exactly_the_price_and_refuses_short_gold_and_an_owned_skin(int gold, bool ownedBefore, bool ownedAfter, int goldAfter)
    {
        const int lemon = 3; // 300 gold
        StartScene();
        Record(gold, 0, ownedBefore ? [0, lemon] : [0]);
        RoleBuyItem card = Card(Open(), lemon);
        card.BuyBtn();
        Assert.Equal((ownedAfter, goldAfter), (card.isBought, Data.PlayerData.gold));
        // Counts the id instead of asking whether it is there, so an owned skin entered a second
        // time would be noticed.
        Assert.Equal(ownedAfter ? 1 : 0, Data.PlayerData.skins!.Count(id => id == lemon));
        Assert.Equal(!ownedAfter, card.priceObj!.activeSelf);
        // buying never puts the skin on
        Assert.Equal(0, Data.PlayerData.skinId);
        // Record saved the state before the purchase, so the new gold and skin survive the restart
        // only if the purchase itself was saved.
        Restart();
        Assert.Equal((goldAfter, ownedAfter), (Data.PlayerData.gold, Data.PlayerData.skins!.Contains(lemon)));
    }

    /// <summary>
    /// The note gives the price less the gold: 300 - 299 = 1 and 300 - 0 = 300.
    /// </summary>
    [Theory]
    [InlineData(299, "Need 1 more")]
    [InlineData(0, "Need 300 more")]
    public void A_skin_the_gold_does_not_cover_shakes_its_card_and_says_for_a_moment_how_much_is_missing(int gold, string note)
    {
        const int lemon = 3; // 300 gold
        StartScene();
        Record(gold, 0, 0);
        RoleBuyItem card = Card(Open(), lemon);
        // Kept from before the tap, since the shake must bring the card back to exactly this place
        // in the list.
        Vector3 at = card.transform.localPosition;
        card.BuyBtn();
        RunFor(0.1f);
        Assert.NotEqual(at.X, card.transform.localPosition.X);
        Assert.True(card.shortLab!.gameObject.activeInHierarchy);
        Assert.Equal(note, card.shortLab.text);
        // Counted on top of the 0.1 seconds already run, which puts the check just after the
        // note's time is up.
        RunFor(RoleBuyItem.ShortSeconds);
        Assert.False(card.shortLab.gameObject.activeInHierarchy);
        Assert.Equal(at, card.transform.localPosition);
        Assert.Equal(gold, Data.PlayerData.gold);
    }

    [Fact]
    public void After_buying_the_worn_skin_stays_highlighted_until_the_new_one_is_tapped()
    {
        StartScene();
        // Enough gold for skin 9, so the purchase goes through and the highlight can only be
        // waiting for the tap.
        Record(2000, 0, 0);
        RoleBuyItem[] cards = Open();
        RoleBuyItem bunny = Card(cards, 9);
        bunny.BuyBtn();
        Assert.True(Highlighted(Card(cards, 0)));
        Assert.False(Highlighted(bunny));
        bunny.SelectBtn();
        Assert.False(Highlighted(Card(cards, 0)));
        Assert.True(Highlighted(bunny));
        Assert.Equal(9, Data.PlayerData.skinId);
    }

    [Fact]
    public void Tapping_an_owned_skin_re_dresses_the_player_at_once_and_a_skin_for_sale_ignores_the_tap()
    {
        const int carrot = 7, lemon = 3;
        StartScene();
        Record(5000, 0, 0, carrot);
        // Fixed before Open, because the clicks below use screen points taken from the layout made
        // for this size.
        Screen.SetSize(720, 1280);
        RoleBuyItem[] cards = Open();

        // 5000 gold would cover this skin, so the tap on its picture has no effect because the
        // skin is not owned, not because gold is short.
        Click(Corners((RectTransform)Card(cards, lemon).roleImg!.transform).center);
        Assert.Equal(0, Data.PlayerData.skinId);
        Assert.Equal("Skin_Classic", PlayerBody().sharedMaterial!.name);

        Click(Corners((RectTransform)Card(cards, carrot).roleImg!.transform).center);
        Assert.Equal(carrot, Data.PlayerData.skinId);
        SkinnedMeshRenderer body = PlayerBody();
        Assert.Equal("Skin_Carrot", body.sharedMaterial!.name);
        // The new skin changes the shape as well as the material: the mesh must now be one of the
        // Body/Tall/ set.
        Assert.StartsWith("Body/Tall/", body.GetPart(0).mesh.name);
        Assert.True(Highlighted(Card(cards, carrot)));
        Assert.False(Highlighted(Card(cards, 0)));
    }

    [Fact]
    public void The_price_pill_buys_and_once_owned_the_same_spot_wears_the_skin()
    {
        const int lemon = 3;
        StartScene();
        Record(300, 0, 0);
        Screen.SetSize(720, 1280);
        RoleBuyItem card = Card(Open(), lemon);
        // The point is worked out once and clicked twice, so what the second click does depends
        // only on the card's new state.
        Vector2 pill = Corners((RectTransform)card.buyBtn!.transform).center;
        Click(pill);
        // The first click spends the 300 gold and leaves skin 0 on, so buying and wearing remain
        // two separate steps.
        Assert.Equal((true, 0, 0), (card.isBought, Data.PlayerData.gold, Data.PlayerData.skinId));
        Run(1);
        Click(pill);
        Assert.Equal(lemon, Data.PlayerData.skinId);
        Assert.Equal("Skin_Lemon", PlayerBody().sharedMaterial!.name);
    }

    [Fact]
    public void A_skin_won_elsewhere_while_the_list_is_open_moves_the_highlight_to_its_card()
    {
        StartScene();
        Record(0, 0, 0);
        RoleBuyItem[] cards = Open();
        // Both calls change the record without touching a card, so the open list has to learn of
        // the new worn skin by itself.
        Data.AddSkin(6);
        Data.ChangeSkin(6);
        // Compares the whole set of highlighted cards with skin 6, which also proves that skin 0
        // has lost its highlight.
        Assert.Equal([6], cards.Where(Highlighted).Select(c => c.PeopleSkinConfig!.Id));
        // Ownership is read from a list opened anew, while the highlight above had to move in the
        // list already on screen.
        Assert.True(Card(Open(), 6).isBought);
    }

    [Fact]
    public void The_shop_button_opens_the_shop_with_the_gold_to_spend_and_it_follows_a_purchase()
    {
        StartScene();
        Record(1234, 0, 0);
        Click(Corners((RectTransform)Ui.mainPanel!.transform.Find("ShopBtn")!).center);
        RunFor(0.3f);
        Assert.True(Shop.gameObject.activeSelf);
        Assert.Equal("1234", Shop.goldLab!.text);
        Card(Shop.itemGroup!.GetComponentsInChildren<RoleBuyItem>(), 3).BuyBtn();
        // The label is read after one more frame: 1234 - 300 = 934.
        Run(1);
        Assert.Equal("934", Shop.goldLab.text);
    }

    [Fact]
    public void An_open_shop_draws_its_skins_from_the_people_atlas_and_everything_else_from_the_interface_atlas()
    {
        StartScene();
        Open();
        Texture2D people = PrefabsManager.Instance.peopleAtlas!.GetSprite("Skin_Classic")!.texture;
        // Images with an alpha of 0 show nothing on screen, so which atlas they use is left out of
        // the check.
        Image[] images = Shop.GetComponentsInChildren<Image>().Where(i => i.color.a > 0f).ToArray();
        Assert.All(images.Where(i => i.name == "Role"), i => Assert.Same(people, i.sprite?.texture));
        // interface pictures may sit on any page of the interface atlas (a full page starts another)
        Assert.All(images.Where(i => i.name != "Role"), i => Assert.Equal(UiAtlas.PageName, i.sprite?.texture.name));
        // Assert.All passes on an empty set. Counting one "Role" picture for each skin makes sure
        // the check on the people atlas had something to look at.
        Assert.Equal(PrefabsManager.Instance.PeopleConfigEntities.Count, images.Count(i => i.name == "Role"));
    }

    [Theory]
    [MemberData(nameof(CanvasLayoutTests.Windows), MemberType = typeof(CanvasLayoutTests))]
    public void The_shop_stays_on_screen_and_clear_of_the_banner_with_a_whole_row_in_view(int width, int height, float scale)
    {
        StartScene();
        Screen.SetSize(width, height);
        Open();
        Run(1);
        Rect card = Corners((RectTransform)Shop.transform.Find("Card")!);
        Assert.True(card.xMin >= 0f && card.xMax <= width && card.yMax <= height, $"the shop {card} leaves the {width}×{height} screen");
        // y grows upwards, so yMin is the lower edge. The strip to keep free is 100 units times
        // the window's scale, for example 150 pixels at a scale of 1.5.
        Assert.True(card.yMin >= 100f * scale, $"the shop {card} runs into the banner's strip at {width}×{height}");
        Rect view = Corners((RectTransform)Shop.itemGroup!.parent!);
        Rect first = Corners((RectTransform)Shop.itemGroup.GetChild(0));
        Assert.True(view.Contains(first.min) && view.Contains(first.max), $"the first card {first} is not wholly in view {view}");
        // A best-fit text that ends at its smallest size may have been cut short there, so
        // reaching that size already counts as a failure. Empty texts are skipped because they
        // have nothing to fit.
        Assert.All(Shop.GetComponentsInChildren<Text>().Where(t => t.resizeTextForBestFit && t.text.Length > 0),
            t => Assert.True(t.renderedFontSize > t.resizeTextMinSize, $"'{t.text}' ({t.name}) only fits at the smallest size"));
    }
}
