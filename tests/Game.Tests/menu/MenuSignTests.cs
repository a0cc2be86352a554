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
    public void The_free_first_skin_says_free_and_the_others_their_price()
    {
        var game = new MenuGame();
        var view = game.Menu.scrollscript!.Object;
        Assert.Equal("FREE", view.Find("skin 0")!.Find("price")!.GetComponent<UiText>()!.Text);
        Assert.Equal(game.Menu.PriceOf(1)!.Value.ToString(System.Globalization.CultureInfo.InvariantCulture), view.Find("skin 1")!.Find("price")!.GetComponent<UiText>()!.Text);
    }
}
