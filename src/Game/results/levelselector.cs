using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// Picks the next race level at random, never the one just played, behind a short roulette of level
/// previews and a stream of sliding background images, then loads it.
/// </summary>
public sealed class levelselector : Behaviour
{
    public AudioSource levelselectsound = null!;
    public int nextsahne;
    public List<int> sahneints = new();
    public finishmanager finishscript = null!;
    public SceneObject loadinggame = null!;
    public int whatplayed;
    public int imagecount;
    public int topimagecount;
    public ClipPlayer selector_anim = null!;
    public int currentint;
    public int currentbackspriteint;
    public Sprite[] randomlevel_sprite = Array.Empty<Sprite>();
    public UiImage currentlevel_image = null!;
    public bool randomselectbool;
    public Template randomimage = null!;
    public SceneObject randompanel = null!;

    protected override void OnStart()
    {
        whatplayed = Engine.Progress.GetInt(SavedKeys.LastPlayed, SavedKeys.LastPlayedDefault);
        topimagecount = Engine.Random.Range(25, 30);
    }

    protected override void OnFrame()
    {
        if (!randomselectbool) return;
        // Taken down first: a missing reference must not restart the roulette every frame.
        randomselectbool = false;
        randomlevelselect();
        selector_anim.Play();
    }

    /// <summary>Starts the selection: called by the results screen's winner button.</summary>
    public void randomselect()
    {
        randomlevelselect();
        selector_anim.Play();
    }

    private void randomlevelselect()
    {
        sahneints.Remove(whatplayed);
        if (sahneints.Count == 0)
        {
            // Better to replay the level than to leave the player stuck on the results screen.
            Engine.ErrorLog.Write($"levelselector: no level to pick besides {whatplayed}: it is played again.");
            sahneints.Add(whatplayed);
        }
        nextsahne = sahneints[Engine.Random.Range(0, sahneints.Count)];
        Schedule(nameof(bekleimage), 0.5f, bekleimage);
        currentint = Engine.Random.Range(0, randomlevel_sprite.Length);
        Schedule(nameof(beklecurrent), 0.1f, beklecurrent);
    }

    /// <summary>One more sliding background image; the image's own behaviour moves and removes it.</summary>
    private void bekleimage()
    {
        SceneObject copy = Scene.Instantiate(randomimage, randompanel);
        UiImage image = copy.GetComponentInChildren<UiImage>()
            ?? throw new InvalidOperationException("The background image template has no UiImage.");
        image.Sprite = NextSprite(ref currentbackspriteint);
        Schedule(nameof(bekleimage), 0.3f, bekleimage);
    }

    /// <summary>One flip of the preview; at the chosen count the loading panel shows and the load is scheduled.</summary>
    private void beklecurrent()
    {
        if (imagecount == topimagecount)
        {
            loadinggame.SetActive(true);
            finishscript.matkeep_script.Object.Destroy();
            Schedule(nameof(beklesahne), 1f, beklesahne);
        }
        else
        {
            currentlevel_image.Sprite = NextSprite(ref currentint);
            levelselectsound.Play();
        }
        imagecount++;
        Schedule(nameof(beklecurrent), 0.2f, beklecurrent);
    }

    /// <summary>Seconds the loading panel stays readable after an ad card that covered it is closed.</summary>
    public const float ReadAfterAdSeconds = 1f;

    private bool heldForAd;

    // The pick is named on the loading panel: while an ad card covers it the load waits, and once the card
    // is closed the panel stays a moment, so the player always sees where the run goes next.
    private void beklesahne()
    {
        if (Engine.Ads.OpenInterstitial != null)
        {
            heldForAd = true;
            Schedule(nameof(beklesahne), 0.1f, beklesahne);
            return;
        }
        if (heldForAd)
        {
            heldForAd = false;
            Schedule(nameof(beklesahne), ReadAfterAdSeconds, beklesahne);
            return;
        }
        Engine.Scenes.Load(nextsahne);
    }

    // Past the last sprite the index wraps to 0 and sprite 0 shows without advancing, so it shows twice.
    private Sprite NextSprite(ref int index)
    {
        if (index == randomlevel_sprite.Length)
        {
            index = 0;
            return randomlevel_sprite[0];
        }
        return randomlevel_sprite[index++];
    }
}
