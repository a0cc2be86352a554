/*
 * Covers the skin shop: prices, ownership, selection, and what is written to SavedProgress. The
 * usual path is to prepare a store, build a MenuGame on it, open the shop with skinfunc, let
 * Browse bring a panel to rest, and then press buy or select. Results are checked both in the
 * store and on the menu, because the two have to agree after a purchase. Browsing alone changes
 * the material on the character but not the saved selection.
 */
using WobbleRush.Game.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.menu;

public class ShopTests
{
    [Fact]
    public void A_first_launch_shows_no_gold_and_skin_0_owned_and_selected()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        menu.skinfunc();

        Assert.Equal("0", menu.goldtext!.Text);
        // Only skin 0 is owned without a purchase; 1 marks owned and 0 locked, in panel order.
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 },
            new[] { menu.char0, menu.char1, menu.char2, menu.char3, menu.char4, menu.char5, menu.char6, menu.char7, menu.char8, menu.char9 });
        Assert.Equal(0, menu.currentint);
        Assert.Equal("selected", game.Shown(menu));
        Assert.Same(menu.playermaterials[0], menu.playerrenderer!.Material);
    }

    /// <summary>
    /// The two rows sit on either side of the 250 price: exactly 250 buys and leaves 0, while 249
    /// is refused and stays 249.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(249, false)]
    public void Buying_needs_the_full_price_and_saves_ownership_selection_and_balance_at_once(int gold, bool bought)
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.Gold, gold);
        var game = new MenuGame(store);
        menucontrol menu = game.Menu;
        menu.skinfunc();
        game.Browse(1);
        Assert.Equal("buy", game.Shown(menu));
        Assert.Equal(250, menu.charprice);

        menu.buycontrol();

        // Read straight after the call with no frame in between, so the purchase has to be stored
        // within buycontrol itself. The -1 fallback would expose a missing gold entry.
        Assert.Equal(bought ? 0 : gold, store.GetInt(SavedKeys.Gold, -1));
        Assert.Equal(bought ? 1 : 0, store.GetInt(SavedKeys.SkinOwned(1), 0));
        Assert.Equal(bought ? 1 : 0, store.GetInt(SavedKeys.SelectedSkin, 0));
        Assert.Equal(bought ? "0" : gold.ToString(), menu.goldtext!.Text);
        Assert.Equal(bought ? "selected" : "buy", game.Shown(menu));
        Assert.Equal(bought, menu.playeranimator!.GetBool(AnimationNames.LookAround));
    }

    /// <summary>
    /// One panel from each price tier; panels 3 and 4 are neighbours on the two sides of the first
    /// tier's upper edge.
    /// </summary>
    [Theory]
    [InlineData(3, MenuLayout.Tier1Price)]
    [InlineData(4, MenuLayout.Tier2Price)]
    [InlineData(9, MenuLayout.Tier3Price)]
    public void Each_panel_shows_its_tier_price(int panel, int price)
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        menu.skinfunc();
        game.Browse(panel);

        Assert.Equal(price, menu.charprice);
        Assert.Equal(price.ToString(), menu.charpricetext!.Text);
    }

    [Fact]
    public void Leaving_the_shop_after_browsing_a_locked_skin_puts_the_selected_skin_back()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        menu.skinfunc();
        game.Browse(5);
        // Confirms that browsing really dressed the character in the locked skin; otherwise the
        // check after leaving would pass without anything having been put back.
        Assert.Same(menu.playermaterials[5], menu.playerrenderer!.Material);

        menu.backfromskinmenu();

        Assert.Same(menu.playermaterials[0], menu.playerrenderer.Material);
        Assert.Equal(0, menu.scrollscript!.CurrentIndex);
        Assert.False(menu.skinpanel!.ActiveSelf);
        Assert.True(menu.menupanel!.ActiveSelf);
    }

    /// <summary>
    /// The shop's skins run from 0 to 9, so these are the nearest invalid values above and below.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(-1)]
    public void A_saved_skin_outside_the_shop_opens_the_menu_on_skin_0_with_one_error_line(int saved)
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.SelectedSkin, saved);
        var game = new MenuGame(store);
        menucontrol menu = game.Menu;
        menu.skinfunc();

        Assert.Equal(0, menu.currentint);
        Assert.Same(menu.playermaterials[0], menu.playerrenderer!.Material);
        Assert.Equal("selected", game.Shown(menu));
        // The carousel must rest at its start position too, or the panel in view would not match
        // skin 0.
        Assert.Equal(menu.scrollreset, menu.scrollview!.Position.X);
        // Single fails on zero or several lines, so the bad value has to be reported exactly once
        // although the shop is opened after the menu.
        Assert.Contains($"skin {saved} is not among", Assert.Single(game.Engine.ErrorLog.Recent()));
    }

    [Fact]
    public void Gold_skins_and_the_selection_survive_a_restart()
    {
        // The unique folder name keeps parallel or repeated runs from reading each other's
        // progress.
        string dir = Path.Combine(Path.GetTempPath(), "wobble-menu-" + Guid.NewGuid().ToString("N"));
        string file = Path.Combine(dir, "progress");
        try
        {
            var first = new MenuGame(SavedProgress.AtPath(file));
            first.Menu.testgold();
            first.Menu.skinfunc();
            first.Browse(2);
            first.Menu.buycontrol();

            // A second store on the same path stands for the restart: it shares no objects with
            // the first, so what it knows must have come from the file.
            var second = new MenuGame(SavedProgress.AtPath(file));
            menucontrol menu = second.Menu;
            // testgold gave 500 and skin 2 cost 250, which leaves 250.
            Assert.Equal("250", menu.goldtext!.Text);
            Assert.Equal((1, 2), (menu.char2, menu.currentint));
            Assert.Same(menu.playermaterials[2], menu.playerrenderer!.Material);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void While_the_carousel_moves_on_the_buttons_hide_and_a_buy_or_select_pressed_does_nothing()
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.Gold, 1000);
        // Skin 2 is owned but not selected, so its panel offers select, while skin 1 offers buy.
        // One run can then test both buttons.
        store.SetInt(SavedKeys.SkinOwned(2), 1);
        var game = new MenuGame(store);
        menucontrol menu = game.Menu;
        menu.skinfunc();
        game.Browse(1);
        Assert.Equal("buy", game.Shown(menu));

        menu.scrollscript!.Next();
        // Pressed in the same frame as Next, before the carousel has moved. There is gold enough
        // for skin 1, so only the movement can stop the purchase.
        menu.buycontrol();
        Assert.Equal((1000, 0), (store.GetInt(SavedKeys.Gold, -1), store.GetInt(SavedKeys.SkinOwned(1), 0)));
        // Nor is the leaving skin's button shown under the one coming in.
        game.Host.RunFrame();
        Assert.False(menu.buybutton!.ActiveInHierarchy);

        game.Browse(2);
        game.Host.RunFrame();
        Assert.Equal("select", game.Shown(menu));
        Assert.True(menu.selectbutton!.ActiveInHierarchy);
        menu.scrollscript!.Next();
        menu.selectcontrol();
        // Skin 2 could have been selected at rest; the selection staying at 0 shows that the press
        // was ignored.
        Assert.Equal(0, store.GetInt(SavedKeys.SelectedSkin, 0));
    }
}
