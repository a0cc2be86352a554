using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Storage;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The main menu: gold, the skin shop (buy, select, browse), the sound switch, the level panel, the
/// privacy page, the ad placements, and Play through the lobby fill into a random race level.
/// Everything it decides goes to the saved-progress store at once.
/// </summary>
public sealed class menucontrol : Behaviour
{
    public int currentgold;
    public UiText? goldtext;

    public int curpanel;
    public int currentint;
    public int char0, char1, char2, char3, char4, char5, char6, char7, char8, char9;
    public int charprice;
    public UiText? charpricetext;

    /// <summary>Shakes the price and buzzes when the gold does not reach it.</summary>
    public NotEnoughGold? notenoughgold;
    public int l1charprice, l2charprice, l3charprice, l4charprice, l5charprice, l6charprice;

    public SceneObject? buybutton;
    public SceneObject? selectbutton;
    public SceneObject? selectedbutton;

    public MeshRenderer? playerrenderer;
    public Material[] playermaterials = Array.Empty<Material>();
    public AnimationController? playeranimator;
    public MeshRenderer? playershadow;
    public UiImage? pillowimage;

    public SceneObject? menupanel;
    public SceneObject? skinpanel;
    public SceneObject? levelpanel;
    public SceneObject? populatepanel;
    public SceneObject? toppanel;
    public SceneObject? canvasparticle;

    public Carousel? scrollscript;
    public UiRect? scrollview;
    public float scrollreset;

    public UiRect? shinyback;
    public float shinyrotfloat;

    public soundmanager? soundscript;
    public UiImage? soundimage;
    public Sprite? soundonsprite;
    public Sprite? soundoffsprite;

    public Template? basesoundgame;
    public SceneObject? basegamesound;
    private AnimationController? basesoundanimator;

    public UiText? populatetext;
    public AudioSource? populatesound;
    public ClipPlayer? loadingpanel_anim;
    public float waitmin;
    public float waitmax;
    public int populatetop;
    public bool populatebool;

    public int[] sahneints = Array.Empty<int>();

    /// <summary>Shows the privacy address after <see cref="privacy_button"/>.</summary>
    public PrivacyPanel? privacypanel;

    /// <summary>The privacy-policy page opened by <see cref="privacy_button"/>.</summary>
    public string privacyaddress = "";

    private readonly List<MeshRenderer> characterParts = new();
    private bool unknownSkinReported;

    private SavedProgress Store => Engine.Progress;

    protected override void OnStart()
    {
        Engine.Ads.ShowBanner();
        FindOrCreateMusic();
        currentgold = GoldBalance.Read(Engine);
        ShowGold();
        // The switch is not saved, but it lasts the session: show the state audio is really in.
        if (soundimage != null) soundimage.Sprite = Engine.Audio.Paused ? soundoffsprite : soundonsprite;
        skinkontrol();
        selectedfunc();
        lastchar();
    }

    protected override void OnFrame()
    {
        // Each request is taken down before it is served, so a missing reference fails it once, not every frame.
        if (scrollscript is { Changed: true })
        {
            curpanel = scrollscript.CurrentIndex;
            scrollscript.Changed = false;
            setchar();
            skinkontrol();
        }
        if (shinyback != null)
        {
            SceneObject shine = shinyback.Object;
            shine.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, shinyrotfloat * Engine.Clock.DeltaTime * (MathF.PI / 180f)) * shine.LocalRotation;
        }
        if (populatebool)
        {
            populatebool = false;
            populate();
        }
    }

    public void playfunc()
    {
        Engine.Ads.HideBanner();
        Store.SetInt(SavedKeys.StagesWon, 0);
        basesoundanimator!.SetBool(AnimationNames.BaseHigh, false);
        canvasparticle!.SetActive(true);
        playershadow!.Enabled = false;
        pillowimage!.Enabled = false;
        toppanel!.SetActive(false);
        populate();
    }

    public void skinfunc()
    {
        Engine.Ads.HideBanner();
        Engine.Ads.ShowInterstitial();
        menupanel!.SetActive(false);
        skinpanel!.SetActive(true);
        selectedfunc();
    }

    public void backfromskinmenu()
    {
        Engine.Ads.ShowBanner();
        playeranimator!.SetBool(AnimationNames.LookAround, false);
        selectedfunc();
        menupanel!.SetActive(true);
        skinpanel!.SetActive(false);
        levelpanel!.SetActive(false);
        lastchar();
    }

    /// <summary>Esc closes the privacy dialog, and in the shop or the level list goes back to the main panel, as their Back buttons do.</summary>
    public bool StepBack()
    {
        if (privacypanel is { IsOpen: true }) privacypanel.Close();
        else if (skinpanel is { ActiveSelf: true }) backfromskinmenu();
        else if (levelpanel is { ActiveSelf: true }) backfromlevelmenu();
        else return false;
        return true;
    }

    public void levelfunc()
    {
        playershadow!.Enabled = false;
        pillowimage!.Enabled = false;
        ShowCharacter(false);
        menupanel!.SetActive(false);
        levelpanel!.SetActive(true);
    }

    public void backfromlevelmenu()
    {
        Engine.Ads.ShowBanner();
        playershadow!.Enabled = true;
        pillowimage!.Enabled = true;
        ShowCharacter(true);
        menupanel!.SetActive(true);
        skinpanel!.SetActive(false);
        levelpanel!.SetActive(false);
    }

    public void buycontrol()
    {
        if (IsBrowsing()) return;
        // Nothing is bought, but the player is told why.
        if (currentgold < charprice)
        {
            notenoughgold?.Show();
            return;
        }
        soundscript!.surpriseplay();
        playeranimator!.SetBool(AnimationNames.LookAround, true);
        currentgold = GoldBalance.Add(currentgold, -charprice);
        ShowGold();
        Store.SetInt(SavedKeys.Gold, currentgold);
        currentint = curpanel;
        Store.SetInt(SavedKeys.SelectedSkin, currentint);
        selectedfunc();
        setchar();
        if (curpanel is >= 0 and < SavedKeys.SkinCount)
        {
            SetFlag(curpanel, 1);
            Store.SetInt(SavedKeys.SkinOwned(curpanel), 1);
        }
    }

    public void selectcontrol()
    {
        if (IsBrowsing()) return;
        selectedfunc();
        soundscript!.skinchangeplay();
        currentint = curpanel;
        Store.SetInt(SavedKeys.SelectedSkin, currentint);
        setchar();
    }

    /// <summary>The carousel moves on: the buttons still show the panel being left, and a buy or select would act on that one.</summary>
    public bool IsBrowsing() => scrollscript is { } carousel && (carousel.IsDragging || carousel.TargetIndex != carousel.CurrentIndex);

    public void soundcontrol()
    {
        // The sprite changes now, the audio a moment later; each press reads the state as it is now.
        if (Engine.Audio.Paused)
        {
            soundimage!.Sprite = soundonsprite;
            Schedule(nameof(waitsoundon), 0.1f, waitsoundon);
        }
        else
        {
            soundimage!.Sprite = soundoffsprite;
            Schedule(nameof(waitsoundoff), 0.1f, waitsoundoff);
        }
    }

    public void waitsoundon() => Engine.Audio.Paused = false;

    public void waitsoundoff() => Engine.Audio.Paused = true;

    public void privacy_button()
    {
        bool opened = Engine.WebPages.Open(privacyaddress);
        // A browser may fail without a word: the address is always shown, ready to copy.
        privacypanel?.Show(privacyaddress, opened);
    }

    public void reklamgoster() => Engine.Ads.ShowInterstitial();

    public void testgold()
    {
        currentgold = GoldBalance.Add(GoldBalance.Read(Engine), 500);
        ShowGold();
        Store.SetInt(SavedKeys.Gold, currentgold);
    }

    public void resetfunc() => Store.DeleteAll();

    public void skinkontrol()
    {
        for (int i = 0; i < SavedKeys.SkinCount; i++) SetFlag(i, Store.GetInt(SavedKeys.SkinOwned(i), SavedKeys.SkinOwnedDefault(i)));
        currentint = SelectedSkin();
        int p = curpanel;
        if (p is >= 0 and < SavedKeys.SkinCount)
        {
            if (p == currentint) selectedfunc();
            else if (Flag(p) == 0) lockedfunc();
            else if (Flag(p) == 1) selectfunc();
        }
        int? price = PriceOf(p);
        if (price is int tierPrice)
        {
            charprice = tierPrice;
            charpricetext!.Text = charprice.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void selectedfunc() => SetButtons(selected: true, select: false, buy: false);

    public void selectfunc() => SetButtons(selected: false, select: true, buy: false);

    public void lockedfunc() => SetButtons(selected: false, select: false, buy: true);

    public void setchar() => playerrenderer!.Material = playermaterials[curpanel];

    public void lastchar()
    {
        currentint = SelectedSkin();
        playerrenderer!.Material = playermaterials[currentint];
        scrollview!.Position = new Vector2(scrollreset, scrollview.Position.Y);
        scrollscript!.SetPanel(currentint);
    }

    public void populate()
    {
        playeranimator!.SetBool(AnimationNames.FallBool, true);
        populatepanel!.SetActive(true);
        menupanel!.SetActive(false);
        StartRoutine(beklepopulate(), nameof(beklepopulate));
    }

    public IEnumerator<Wait> beklepopulate()
    {
        int top = populatetop;
        string last = (top - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < top; i++)
        {
            populatetext!.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + last;
            yield return Wait.Seconds(Engine.Random.Range(waitmin, waitmax));
            populatesound!.Play();
        }
        yield return Wait.Seconds(1f);
        loadingpanel_anim!.Play();
        yield return Wait.Seconds(1f);
        sceneload();
    }

    public void sceneload()
    {
        Engine.Ads.HideBanner();
        Engine.Scenes.Load(sahneints[Engine.Random.Range(0, sahneints.Length)]);
    }

    /// <summary>The price of a panel's tier; null above the last tier, where the shown price stays.</summary>
    public int? PriceOf(int panel) => panel switch
    {
        <= 3 => l1charprice,
        <= 6 => l2charprice,
        <= 9 => l3charprice,
        <= 12 => l4charprice,
        <= 15 => l5charprice,
        <= 18 => l6charprice,
        _ => null,
    };

    private void FindOrCreateMusic()
    {
        dontdestroy? live = Scene.FindObjectOfType<dontdestroy>();
        if (live == null)
        {
            basegamesound = Scene.Instantiate(basesoundgame!, Vector3.Zero, Quaternion.Identity);
            basegamesound.Name = SceneNames.BackgroundMusic;
        }
        else
        {
            basegamesound = live.Object;
        }
        basesoundanimator = basegamesound.GetComponent<AnimationController>();
        basesoundanimator!.SetBool(AnimationNames.BaseHigh, true);
    }

    // The character is drawn in parts (body, face, gloves, shoes) under the figure that holds the skin renderer.
    private void ShowCharacter(bool shown)
    {
        SceneObject figure = playerrenderer!.Object.Parent ?? playerrenderer.Object;
        characterParts.Clear();
        figure.GetComponentsInChildren(characterParts, includeInactive: true);
        foreach (MeshRenderer part in characterParts) part.Enabled = shown;
    }

    // A saved skin outside the shop (an old or hand-edited file) falls back to skin 0, as the race does.
    private int SelectedSkin()
    {
        int skin = Store.GetInt(SavedKeys.SelectedSkin, SavedKeys.SelectedSkinDefault);
        if (skin is >= 0 and < SavedKeys.SkinCount) return skin;
        if (!unknownSkinReported) Engine.ErrorLog.Write($"menucontrol: the saved skin {skin} is not among the {SavedKeys.SkinCount} skins: skin 0 is shown selected.");
        unknownSkinReported = true;
        return SavedKeys.SelectedSkinDefault;
    }

    private void ShowGold() => goldtext!.Text = currentgold.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void SetButtons(bool selected, bool select, bool buy)
    {
        selectedbutton!.SetActive(selected);
        selectbutton!.SetActive(select);
        buybutton!.SetActive(buy);
    }

    /// <summary>Whether the shop counts the skin as the player's (its unlock flag as last read or bought).</summary>
    public bool Owns(int skin) => skin is >= 0 and < SavedKeys.SkinCount && Flag(skin) == 1;

    private int Flag(int skin) => skin switch
    {
        0 => char0, 1 => char1, 2 => char2, 3 => char3, 4 => char4,
        5 => char5, 6 => char6, 7 => char7, 8 => char8, _ => char9,
    };

    private void SetFlag(int skin, int value)
    {
        switch (skin)
        {
            case 0: char0 = value; break;
            case 1: char1 = value; break;
            case 2: char2 = value; break;
            case 3: char3 = value; break;
            case 4: char4 = value; break;
            case 5: char5 = value; break;
            case 6: char6 = value; break;
            case 7: char7 = value; break;
            case 8: char8 = value; break;
            default: char9 = value; break;
        }
    }
}
