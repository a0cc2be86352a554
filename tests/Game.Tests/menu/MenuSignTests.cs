/*
 * Drives the menu through MenuGame and checks what the player sees: the price shaking after a
 * failed purchase, the privacy panel, and the line of text on a skin card. Each test changes the
 * menu through its public handlers, runs frames on the headless host where an effect needs time,
 * then reads scene objects, the clipboard or saved values. MenuGame supplies the host, engine,
 * store and menu that have to belong together.
 */
using WobbleRush.Game.Content;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Tests.menu;

public class MenuSignTests
{
    [Fact]
    public void Buying_without_enough_gold_buys_nothing_but_buzzes_and_shakes_the_price_back_to_rest()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        menu.skinfunc();
        game.Browse(4);
        UiRect price = menu.charpricetext!.Object.GetComponent<UiRect>()!;
        // Taken before the purchase, because the shake is judged only by the distance from this
        // position: different after three frames, equal again after a second.
        var rest = price.AnchoredPosition;

        menu.buycontrol();
        game.Host.RunFrames(3);
        Assert.NotEqual(rest, price.AnchoredPosition);
        Assert.True(menu.notenoughgold!.buzz!.IsPlaying);
        Assert.Equal((0, 0), (game.Store.GetInt(SavedKeys.Gold, 0), game.Store.GetInt(SavedKeys.SelectedSkin, 0)));

        game.Host.RunSeconds(1);
        Assert.Equal(rest, price.AnchoredPosition);
    }

    [Fact]
    public void The_privacy_button_shows_the_address_ready_to_copy_even_when_no_browser_opens()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;
        menu.privacyaddress = "not a web address";
        menu.privacy_button();
        PrivacyPanel panel = menu.privacypanel!;
        Assert.True(panel.panel.ActiveSelf);
        Assert.Equal((PrivacyPanel.NotOpenedText, "not a web address"), (panel.status.Text, panel.address.Text));

        panel.Copy();
        Assert.Equal("not a web address", game.Engine.Clipboard.Text);
        panel.Close();
        Assert.False(panel.panel.ActiveSelf);
    }

    [Fact]
    public void A_skin_card_shows_its_price_until_the_skin_is_bought_and_then_says_owned()
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.Gold, 1000);
        var game = new MenuGame(store);
        menucontrol menu = game.Menu;
        menu.skinfunc();
        // Reads the card from the scene on each call, so a later call sees the current state. A
        // card showing both signs or neither yields a sentence describing that state, which makes
        // the failed comparison explain itself.
        string CardLine(int skin)
        {
            SceneObject card = menu.scrollscript!.Panels[skin].Object;
            bool price = card.Find("price")!.ActiveSelf, owned = card.Find("owned")!.ActiveSelf;
            return (price, owned) switch
            {
                (true, false) => card.Find("price")!.GetComponentInChildren<UiText>()!.Text,
                (false, true) => card.Find("owned")!.GetComponent<UiText>()!.Text,
                _ => $"price shown {price}, owned shown {owned}",
            };
        }

        game.Browse(1);
        Assert.Equal(("OWNED", MenuLayout.Tier1Price.ToString()), (CardLine(0), CardLine(1)));
        menu.buycontrol();
        game.Host.RunFrame();
        Assert.Equal("OWNED", CardLine(1));
        // Skin 2 must still show its price, which proves that the purchase changed only the card
        // of skin 1.
        game.Browse(2);
        Assert.Equal(MenuLayout.Tier1Price.ToString(), CardLine(2));
    }
}
