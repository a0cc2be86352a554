/*
 * Builds the menu's object tree and wires it to menucontrol both ways: button clicks call the
 * menu's methods, and the panels, texts and sprites the menu works with are written into its
 * fields. Build makes the canvas, then the design area inside it, then runs one method per
 * section. Controls go into the area, while the lobby, its loading curtain and the particles
 * stretch over the whole canvas. The top bar and main panel are left active; the shop, level,
 * lobby, particle and developer panels are switched off once built.
 */
using System.Globalization;
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// The menu's interface: top bar (gold, sound, privacy), main panel with the shine and Play, the shop with
/// its carousel, the level panel, the lobby with the loading panel, the Play particles and the developer panel.
/// </summary>
public sealed class MenuCanvas
{
    /// <summary>
    /// Anchors are fractions of the parent with y 0 at the top, so a positive y offset moves down
    /// and a negative one moves up.
    /// </summary>
    private static readonly Vector2 TopLeft = Vector2.Zero;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopCentre = new(0.5f, 0f);
    /// <summary>
    /// The size that Centred measures against, with its middle at (640, 360). Changing it shifts
    /// each control placed through Centred, since their points are written for this size.
    /// </summary>
    private static readonly Vector2 Design = new(1280f, 720f);

    private readonly Scene scene;
    private readonly GameContent content;
    private readonly MenuSprites sprites;
    private readonly MenuButtons buttons;
    private readonly menucontrol menu;
    private SceneObject canvas = null!;
    /// <summary>
    /// Parent of the controls laid out in design units; null until Build has run, like the canvas
    /// above it.
    /// </summary>
    private SceneObject area = null!;

    public MenuCanvas(Scene scene, GameContent content, MenuSprites sprites, MenuButtons buttons, menucontrol menu)
    {
        this.scene = scene;
        this.content = content;
        this.sprites = sprites;
        this.buttons = buttons;
        this.menu = menu;
    }

    /// <summary>
    /// Meant to run once per menu: a second call would build another tree and point the menu's
    /// fields at the new objects, leaving the old ones in the scene.
    /// </summary>
    public void Build()
    {
        canvas = UiKit.Canvas(scene, "menu canvas");
        // DesignArea parents itself to the canvas, and the sections below parent to one or the
        // other, so these two steps have to come first.
        area = DesignArea();
        Pillow();
        TopBar();
        MainPanel();
        Shop();
        LevelPanel();
        Lobby();
        Particles();
        DeveloperPanel();
        menu.privacypanel = PrivacyPanel.Build(scene, content);
    }

    /// <summary>
    /// A translucent disc sprite flattened to 360 × 90, which makes an ellipse. It is no raycast
    /// target, so it does not take pointer input meant for what lies around it.
    /// </summary>
    private void Pillow()
    {
        menu.pillowimage = UiKit.Image(area, "pillow", TopLeft, Vector2.Zero, new Vector2(360f, 90f), content.Ui.Disc, new Colour(255, 255, 255, 90));
        Centred(menu.pillowimage.Object, new Vector2(438f, 560f), new Vector2(360f, 90f));
        menu.pillowimage.Object.GetComponent<UiRect>()!.RaycastTarget = false;
    }

    /// <summary>
    /// The bar is as wide as the design area, so its left and right anchors are the edges of the
    /// 1280-unit layout and not those of a wider screen.
    /// </summary>
    private void TopBar()
    {
        SceneObject top = UiKit.Rect(area, "top panel", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1280f, 96f));
        menu.toppanel = top;
        UiKit.Image(top, "coin", new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(56f, 56f), sprites.Coin, Colour.White);
        menu.goldtext = UiKit.Text(top, "gold", new Vector2(0f, 0.5f), new Vector2(92f, 0f), new Vector2(240f, 60f), "0", 44f, MenuLayout.BuyColour);
        menu.goldtext.Alignment = TextAlignment.MiddleLeft;
        UiButton sound = buttons.Icon(top, "sound button", new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(64f, 64f), sprites.SoundOn, menu.soundcontrol);
        // The menu gets the button's image together with both sprites, so it can swap the icon.
        // The button is built with the "on" icon whatever the current sound setting is.
        menu.soundimage = sound.Object.GetComponent<UiImage>();
        menu.soundonsprite = sprites.SoundOn;
        menu.soundoffsprite = sprites.SoundOff;
        // The offset leaves room for the sound button: 24 + 64 = 88 units from the right edge,
        // then a gap of 20.
        buttons.Text(top, "privacy button", new Vector2(1f, 0.5f), new Vector2(-108f, 0f), new Vector2(150f, 56f), "Privacy", MenuLayout.LevelColour, menu.privacy_button);
    }

    private void MainPanel()
    {
        SceneObject panel = Full(area, "menu panel");
        menu.menupanel = panel;
        UiImage shine = UiKit.Image(panel, "shine", TopLeft, Vector2.Zero, new Vector2(420f, 420f), sprites.Rays, new Colour(255, 236, 160, 150));
        // Held to the top centre like the title, so the two keep their distance from the top edge
        // and from each other when the canvas is taller than 720.
        Centred(shine.Object, new Vector2(640f, 70f), new Vector2(420f, 420f), TopCentre);
        shine.Object.GetComponent<UiRect>()!.RaycastTarget = false;
        menu.shinyback = shine.Object.GetComponent<UiRect>();
        UiText title = UiKit.Text(panel, "title", TopLeft, Vector2.Zero, new Vector2(600f, 90f), "WOBBLE RUSH", 64f, Colour.White);
        Centred(title.Object, new Vector2(640f, 56f), new Vector2(600f, 90f), TopCentre);

        // Offsets here run up from the bottom right corner. Play starts 16 units above the
        // banner's clearance, with Shop 140 and Levels 240 units further up, so a taller Play
        // button needs both of those steps raised.
        float bottom = -MenuLayout.BannerClearance - 16f;
        buttons.Text(panel, "play button", Vector2.One, new Vector2(-48f, bottom), new Vector2(320f, 116f), "PLAY", MenuLayout.PlayColour, menu.playfunc);
        buttons.Text(panel, "shop button", Vector2.One, new Vector2(-48f, bottom - 140f), new Vector2(320f, 84f), "SHOP", MenuLayout.ShopColour, menu.skinfunc);
        buttons.Text(panel, "levels button", Vector2.One, new Vector2(-48f, bottom - 240f), new Vector2(320f, 84f), "LEVELS", MenuLayout.LevelColour, menu.levelfunc);
    }

    /// <summary>
    /// The frame, arrows and buttons are placed relative to MenuLayout.ScrollCentre and
    /// SkinPanelSize, so the shop moves and resizes with those two values. The header follows only
    /// the centre's x.
    /// </summary>
    private void Shop()
    {
        SceneObject panel = Full(area, "skin panel");
        menu.skinpanel = panel;
        Vector2 c = MenuLayout.ScrollCentre;
        UiText header = UiKit.Text(panel, "header", TopLeft, Vector2.Zero, new Vector2(500f, 70f), "SKIN SHOP", 56f, Colour.White);
        Centred(header.Object, new Vector2(c.X, 130f), new Vector2(500f, 70f));

        SceneObject view = UiKit.Rect(panel, "scroll view", TopLeft, Vector2.Zero, MenuLayout.SkinPanelSize);
        Centred(view, c, MenuLayout.SkinPanelSize);
        // Neighbouring panels slide in and out inside the frame, never over the character.
        view.GetComponent<UiRect>()!.ClipsChildren = true;
        Carousel carousel = view.AddComponent<Carousel>();
        // Each skin panel fills the view, so a spacing of one width plus 20 leaves a 20-unit gap
        // between neighbours at full size.
        carousel.PanelSpacing = MenuLayout.SkinPanelSize.X + 20f;
        view.AddComponent<CarouselDepth>().carousel = carousel;
        menu.scrollscript = carousel;
        menu.scrollview = view.GetComponent<UiRect>();
        menu.scrollreset = c.X;
        view.AddComponent<ScrollResetPoint>().menu = menu;
        // Panels are added in catalogue order, so a panel's place in the carousel is also its skin
        // index. ShopSkins must not exceed the number of portraits or of catalogue entries, as
        // SkinPanel indexes both.
        for (int i = 0; i < SkinCatalogue.ShopSkins; i++) carousel.Panels.Add(SkinPanel(view, i));

        // Arrow centres sit 50 units outside the frame; with buttons 64 wide that leaves 50 − 32 =
        // 18 units between arrow and frame.
        float half = MenuLayout.SkinPanelSize.X / 2f + 50f;
        Centred(buttons.Text(panel, "previous", TopLeft, Vector2.Zero, new Vector2(64f, 64f), "<", MenuLayout.LevelColour, carousel.Previous).Object, new Vector2(c.X - half, c.Y), new Vector2(64f, 64f));
        Centred(buttons.Text(panel, "next", TopLeft, Vector2.Zero, new Vector2(64f, 64f), ">", MenuLayout.LevelColour, carousel.Next).Object, new Vector2(c.X + half, c.Y), new Vector2(64f, 64f));

        // Buy, select and selected share this centre and size, so they cover one another unless
        // just one is active. With a height of 76, their top edge is 62 − 38 = 24 units below the
        // frame.
        var buttonCentre = new Vector2(c.X, c.Y + MenuLayout.SkinPanelSize.Y / 2f + 62f);
        var buttonSize = new Vector2(300f, 76f);
        SceneObject row = Full(panel, "shop buttons");
        // Sits on the panel, outside the row it is handed, so switching the row off does not
        // switch this behaviour off with it.
        ShopButtonsWhileBrowsing hider = panel.AddComponent<ShopButtonsWhileBrowsing>();
        hider.menu = menu;
        hider.row = row;
        UiButton buy = buttons.Text(row, "buy button", TopLeft, Vector2.Zero, buttonSize, "BUY", MenuLayout.BuyColour, menu.buycontrol);
        Centred(buy.Object, buttonCentre, buttonSize);
        // Relies on UiKit.Button naming its text child "Label"; under another name the lookup
        // gives null and building the menu fails here.
        UiText buyLabel = buy.Object.Find("Label")!.GetComponent<UiText>()!;
        buyLabel.Alignment = TextAlignment.MiddleLeft;
        buyLabel.Object.GetComponent<UiRect>()!.Size = new Vector2(buttonSize.X - 40f, buttonSize.Y);
        // The coin stands just left of the price, whose box takes 20 + 110 = 130 units from the
        // right edge. A wider price box needs this offset enlarged too.
        UiKit.Image(buy.Object, "coin", new Vector2(1f, 0.5f), new Vector2(-132f, 0f), new Vector2(40f, 40f), sprites.Coin, Colour.White);
        menu.charpricetext = UiKit.Text(buy.Object, "price", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(110f, 60f), "0", 34f, Colour.White);
        menu.charpricetext.Alignment = TextAlignment.MiddleRight;
        NotEnoughGold sign = buy.Object.AddComponent<NotEnoughGold>();
        sign.price = menu.charpricetext.Object.GetComponent<UiRect>()!;
        menu.notenoughgold = sign;
        menu.buybutton = buy.Object;

        UiButton select = buttons.Text(row, "select button", TopLeft, Vector2.Zero, buttonSize, "SELECT", MenuLayout.SelectColour, menu.selectcontrol);
        Centred(select.Object, buttonCentre, buttonSize);
        menu.selectbutton = select.Object;
        // Shows a state and has nothing to do when clicked, hence the empty action.
        UiButton selected = buttons.Text(row, "selected button", TopLeft, Vector2.Zero, buttonSize, "SELECTED", MenuLayout.SelectedColour, static () => { });
        Centred(selected.Object, buttonCentre, buttonSize);
        menu.selectedbutton = selected.Object;

        BackButton(panel, menu.backfromskinmenu);
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds one shop card and returns its rectangle for the carousel. The card is only stretched
    /// over the view and gets no offset for its index here.
    /// </summary>
    private UiRect SkinPanel(SceneObject view, int index)
    {
        SceneObject panel = Full(view, "skin " + index.ToString(CultureInfo.InvariantCulture));
        UiImage back = panel.AddComponent<UiImage>();
        back.Sprite = content.Ui.Panel;
        back.Colour = UiKit.PanelFill;
        UiKit.Image(panel, "portrait", new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(160f, 200f), content.Portraits[index], Colour.White);
        UiKit.Text(panel, "name", new Vector2(0.5f, 0f), new Vector2(0f, 236f), new Vector2(280f, 44f), SkinCatalogue.All[index].Name, 30f, Colour.White);
        SceneObject price = UiKit.Rect(panel, "price", new Vector2(0.5f, 0f), new Vector2(0f, 284f), new Vector2(200f, 42f));
        UiKit.Image(price, "coin", new Vector2(0.5f, 0.5f), new Vector2(-50f, 0f), new Vector2(34f, 34f), sprites.Coin, Colour.White);
        // A skin for which the menu has no price shows 0. The text is fixed at build time, so a
        // later price change would not reach it.
        string amount = (menu.PriceOf(index) ?? 0).ToString(CultureInfo.InvariantCulture);
        UiKit.Text(price, "amount", new Vector2(0.5f, 0.5f), new Vector2(30f, 0f), new Vector2(120f, 42f), amount, 30f, MenuLayout.BuyColour).Alignment = TextAlignment.MiddleLeft;
        // Occupies the same spot as the price row. SkinPriceTag receives both objects, and the two
        // would overlap if shown together.
        UiText owned = UiKit.Text(panel, "owned", new Vector2(0.5f, 0f), new Vector2(0f, 284f), new Vector2(200f, 42f), SkinPriceTag.OwnedText, 30f, MenuLayout.SelectColour);
        owned.Alignment = TextAlignment.MiddleCenter;
        SkinPriceTag tag = panel.AddComponent<SkinPriceTag>();
        tag.menu = menu;
        tag.skin = index;
        tag.price = price;
        tag.owned = owned.Object;
        poskontrol pos = panel.AddComponent<poskontrol>();
        pos.curint = index;
        pos.menuscript = menu;
        pos.panelrect = panel.GetComponent<UiRect>();
        // Full has already added the UiRect, so the lookup above finds it and this is not null.
        return pos.panelrect!;
    }

    /// <summary>
    /// Shows pictures and names only; Back is the one control with an action.
    /// </summary>
    private void LevelPanel()
    {
        SceneObject panel = Full(area, "level panel");
        menu.levelpanel = panel;
        UiText header = UiKit.Text(panel, "header", TopLeft, Vector2.Zero, new Vector2(500f, 70f), "LEVELS", 56f, Colour.White);
        Centred(header.Object, new Vector2(640f, 130f), new Vector2(500f, 70f));
        for (int i = 0; i < content.Previews.Length; i++)
        {
            Sprite preview = content.Previews[i];
            // Columns are 300 units apart with index 1 in the middle: three previews land at x
            // 340, 640 and 940. The row is centred for three only; a fourth at 1240 would reach
            // 1325, past the design's 1280.
            var centre = new Vector2(640f + (i - 1) * 300f, 360f);
            UiImage picture = UiKit.Image(panel, "preview " + i.ToString(CultureInfo.InvariantCulture), TopLeft, Vector2.Zero, new Vector2(170f, 255f), preview, Colour.White);
            Centred(picture.Object, centre, new Vector2(170f, 255f));
            // The level's name comes from its sprite's: "Example preview" becomes "Example". A
            // sprite name without that word is shown unchanged.
            string name = preview.Name.Replace(" preview", "", StringComparison.Ordinal);
            UiText label = UiKit.Text(panel, "level name " + i.ToString(CultureInfo.InvariantCulture), TopLeft, Vector2.Zero, new Vector2(280f, 44f), name, 30f, Colour.White);
            Centred(label.Object, centre + new Vector2(0f, 160f), new Vector2(280f, 44f));
        }
        BackButton(panel, menu.backfromlevelmenu);
        panel.SetActive(false);
    }

    /// <summary>
    /// Parented to the canvas so the curtain covers the sides of a wide screen too. The texts still
    /// use design points, held to the canvas centre: x 900 is 260 units right of the middle.
    /// </summary>
    private void Lobby()
    {
        SceneObject panel = Full(canvas, "populate panel");
        menu.populatepanel = panel;
        UiText waiting = UiKit.Text(panel, "waiting", TopLeft, Vector2.Zero, new Vector2(600f, 70f), "Waiting for players", 48f, Colour.White);
        Centred(waiting.Object, new Vector2(900f, 260f), new Vector2(600f, 70f));
        menu.populatetext = UiKit.Text(panel, "count", TopLeft, Vector2.Zero, new Vector2(400f, 120f), "", 96f, MenuLayout.BuyColour);
        Centred(menu.populatetext.Object, new Vector2(900f, 360f), new Vector2(400f, 120f));

        SceneObject loading = scene.CreateObject("loading panel", panel);
        // Stretched directly and not through Full, which would also turn RaycastTarget off; here
        // it keeps its default.
        loading.AddComponent<UiRect>().Stretch();
        UiImage curtain = loading.AddComponent<UiImage>();
        curtain.Colour = MenuLayout.Ink;
        // The curtain and its words start off because LoadingCurtain sets them only in its
        // OnFrame; until that first runs, an opaque panel could cover the lobby.
        curtain.Enabled = false;
        SceneObject words = Full(loading, "loading words");
        UiText text = UiKit.Text(words, "loading", Centre, Vector2.Zero, new Vector2(600f, 90f), "Loading...", 64f, Colour.White);
        text.Alignment = TextAlignment.MiddleCenter;
        words.SetActive(false);
        ClipPlayer clip = loading.AddComponent<ClipPlayer>();
        clip.ClipName = "loading";
        clip.Length = MenuLayout.LoadingClipLength;
        LoadingCurtain look = loading.AddComponent<LoadingCurtain>();
        look.clip = clip;
        look.image = curtain;
        look.content = words;
        // The menu holds the clip, and playing it is what brings the curtain up: LoadingCurtain
        // reads the clip's progress for the fade and shows the words when it reaches the end.
        menu.loadingpanel_anim = clip;
        panel.SetActive(false);
    }

    private void Particles()
    {
        SceneObject particles = Full(canvas, "canvas particle");
        particles.GetComponent<UiRect>()!.RaycastTarget = false;
        particles.AddComponent<MenuStreaks>().streak = content.Ui.Panel;
        menu.canvasparticle = particles;
        particles.SetActive(false);
    }

    /// <summary>
    /// Test controls, hidden at first and toggled by DeveloperPanelKey.
    /// </summary>
    private void DeveloperPanel()
    {
        SceneObject panel = UiKit.Rect(area, "developer panel", new Vector2(0f, 1f), new Vector2(16f, -MenuLayout.BannerClearance - 8f), new Vector2(280f, 420f));
        UiImage back = panel.AddComponent<UiImage>();
        back.Sprite = content.Ui.Panel;
        back.Colour = UiKit.PanelFill;
        reklamdeneme adTests = panel.AddComponent<reklamdeneme>();
        (string Label, Action Call)[] controls =
        {
            ("+500 gold", menu.testgold),
            ("Reset progress", menu.resetfunc),
            ("Banner on/off", adTests.reklambanner),
            ("Interstitial", adTests.reklaminter),
            ("Prepared ad", () => reklamyeniscript.InsterstitialGoster(scene.Engine)),
            ("Ad (menu)", menu.reklamgoster),
        };
        for (int i = 0; i < controls.Length; i++)
        {
            // Buttons are 56 high in steps of 66. The sixth ends at 16 + 5 × 66 + 56 = 402 of the
            // panel's 420, so a seventh entry needs a taller panel.
            buttons.Text(panel, "developer " + i.ToString(CultureInfo.InvariantCulture), new Vector2(0.5f, 0f), new Vector2(0f, 16f + i * 66f), new Vector2(248f, 56f), controls[i].Label, MenuLayout.DeveloperColour, controls[i].Call);
        }
        // Placed on the canvas and not on the panel, so the key does not depend on the panel being
        // active and can bring it back.
        canvas.AddComponent<DeveloperPanelKey>().panel = panel;
        panel.SetActive(false);
    }

    private void BackButton(SceneObject panel, Action back) =>
        buttons.Text(panel, "back button", TopLeft, new Vector2(24f, 112f), new Vector2(170f, 64f), "BACK", MenuLayout.BackColour, back);

    /// <summary>
    /// The 1280-unit-wide design area, centred and as tall as the canvas. Every control sits in it, so a screen
    /// wider than 16:9 shows the one layout around the character with more scene at the sides, instead of
    /// some controls at the screen's edges and others around the centre; full-screen layers stay on the canvas.
    /// </summary>
    private SceneObject DesignArea()
    {
        SceneObject held = scene.CreateObject("design area", canvas);
        UiRect rect = held.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        // Both x anchors are at the middle, so the width is the full 1280. In y the anchors span
        // the parent, so 0 adds nothing to the canvas height.
        rect.Size = new Vector2(Design.X, 0f);
        rect.RaycastTarget = false;
        return held;
    }

    /// <summary>
    /// Makes an empty layer the size of its parent. RaycastTarget is off because an invisible
    /// full-size rectangle could otherwise take clicks meant for controls beneath it.
    /// </summary>
    private SceneObject Full(SceneObject parent, string name)
    {
        SceneObject created = scene.CreateObject(name, parent);
        created.AddComponent<UiRect>().Stretch().RaycastTarget = false;
        return created;
    }

    /// <summary>
    /// Puts a rectangle's centre at a point of the 1280 × 720 design, held to its parent's centre (or to
    /// <paramref name="anchor"/>: the top centre for titles), so the layout stays centred when the window is
    /// taller than the design.
    /// </summary>
    private static void Centred(SceneObject o, Vector2 centre, Vector2 size, Vector2? anchor = null)
    {
        Vector2 a = anchor ?? Centre;
        // Subtracting the anchor's own design point gives the offset: (438, 560) from the centre
        // is (−202, 200), and (640, 56) from the top centre is (0, 56). This replaces the anchor
        // and position the object was created with.
        o.GetComponent<UiRect>()!.Place(a, centre - a * Design, size, new Vector2(0.5f, 0.5f));
    }
}
