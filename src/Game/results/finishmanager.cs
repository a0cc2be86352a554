using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The results screen: rebuilds the stage's field on the podium from the results carrier, drops the
/// losers' boxes under the "REMAIN" count, lights the winners, and pays the reward from its panels.
/// </summary>
public sealed class finishmanager : Behaviour
{
    public int howwinnergame;
    public levelselector levelselectscript = null!;
    public SceneObject loadinggame = null!;
    public AudioSource rewardgetsound = null!;
    public int loserreweard;
    public int winnerreward;
    public int currentgold;
    public SceneObject winnerpanel = null!;
    public SceneObject loserpanel = null!;
    public AudioSource checkwinsound = null!;
    public AnimationController basesound_animator = null!;
    public float firstposextra_z;
    public float firstposextra_y;
    public ClipPlayer counttext_anim = null!;
    public int currentremain;
    public UiText counttext = null!;
    public bool playerwinner;
    public Material losermaterial = null!;
    public Material winnermaterial = null!;
    public Material resetmaterial = null!;
    public MeshRenderer[] boxrenderer = Array.Empty<MeshRenderer>();
    public List<int> losersint = new();
    public List<int> winnerint = new();
    public int winnerplayer;
    public int looserplayer;
    public Template playerprefab = null!;
    public Template botprefab = null!;
    public SceneObject cameragame = null!;
    public material_keeper matkeep_script = null!;
    public List<SceneObject> botposes = new();

    private bool collected;
    private bool podiumShortReported;

    protected override void OnStart()
    {
        howwinnergame = Engine.Progress.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault);
        currentgold = GoldBalance.Read(Engine);

        SceneObject music = Scene.Find(SceneNames.BackgroundMusic)
            ?? throw new InvalidOperationException($"No object named \"{SceneNames.BackgroundMusic}\": the results cannot start.");
        basesound_animator = music.GetComponent<AnimationController>()
            ?? throw new InvalidOperationException($"\"{SceneNames.BackgroundMusic}\" has no animation controller.");
        basesound_animator.SetBool(AnimationNames.BaseHigh, false);
        basesound_animator.SetBool(AnimationNames.BaseClose, false);

        matkeep_script = Scene.FindObjectOfType<material_keeper>()
            ?? throw new InvalidOperationException("No results carrier (material_keeper) reached the results scene.");
        int total = matkeep_script.totalplayer;
        int quota = matkeep_script.qualifiedint;
        bool passed = matkeep_script.isplayerpass;
        currentremain = total;
        winnerplayer = passed ? quota - 1 : quota;
        looserplayer = passed ? total - quota : total - quota - 1;
        playerwinner = passed;

        StartRoutine(bekleplayers(), nameof(bekleplayers));
        counttext.Text = currentremain + " REMAIN";
    }

    private IEnumerator<Wait> bekleplayers()
    {
        yield return Wait.Seconds(0f);

        if (TakePlace(out SceneObject? playerPlace, out int playerBox))
        {
            SceneObject player = Scene.Instantiate(playerprefab, playerPlace.Position, playerPlace.Rotation);
            // The podium shows the player in the skin it raced in; without a record it keeps the template's.
            if (matkeep_script.playermaterial is Material skin) CharacterSkin.RendererOf(player).Material = skin;
            cameragame.Position = playerPlace.Position + new Vector3(0f, firstposextra_y, firstposextra_z);
            (playerwinner ? winnerint : losersint).Add(playerBox);
            Engine.DebugLog.Write("player");
            yield return Wait.Seconds(0.5f);
        }

        for (int n = 0; n < winnerplayer; n++)
        {
            if (!TakePlace(out SceneObject? place, out int box)) break;
            winnerint.Add(box);
            SceneObject bot = Scene.Instantiate(botprefab, place.Position, place.Rotation);
            List<Material> skins = matkeep_script.winnermaterial;
            Dress(bot, skins, Engine.Random.Range(0, skins.Count));
            Engine.DebugLog.Write("winner");
            yield return Wait.Seconds(0.1f);
        }

        for (int n = 0; n < looserplayer; n++)
        {
            if (!TakePlace(out SceneObject? place, out int box)) break;
            losersint.Add(box);
            SceneObject bot = Scene.Instantiate(botprefab, place.Position, place.Rotation);
            List<Material> skins = matkeep_script.loosermaterial;
            // The last loser skin is never drawn while two or more remain.
            Dress(bot, skins, Engine.Random.Range(0, skins.Count - 1));
            Engine.DebugLog.Write("loser");
            yield return Wait.Seconds(0.1f);
        }

        yield return Wait.Seconds(1f);
        StartRoutine(checkfall(), nameof(checkfall));
    }

    // Picks and removes a random podium place; a podium with too few places says so once and places no more.
    private bool TakePlace([NotNullWhen(true)] out SceneObject? place, out int box)
    {
        if (botposes.Count == 0)
        {
            if (!podiumShortReported) Engine.ErrorLog.Write($"finishmanager: the podium has too few places for {matkeep_script.totalplayer} racers.");
            podiumShortReported = true;
            place = null;
            box = 0;
            return false;
        }
        int i = Engine.Random.Range(0, botposes.Count);
        place = botposes[i];
        box = PodiumBox.NumberOf(place.Name);
        botposes.RemoveAt(i);
        return true;
    }

    // A bot lost to a "destroy" volume left no skin: its stand-in keeps the template's own look, so the
    // podium still counts every racer.
    private static void Dress(SceneObject bot, List<Material> skins, int m)
    {
        if (m >= skins.Count) return;
        CharacterSkin.RendererOf(bot).Material = skins[m];
        skins.RemoveAt(m);
    }

    private IEnumerator<Wait> checkfall()
    {
        foreach (int box in losersint)
        {
            boxrenderer[box].Material = losermaterial;
            currentremain--;
            counttext.Text = currentremain + " REMAIN";
            boxrenderer[box].Object.GetComponentInParent<ClipPlayer>()?.Play();
            yield return Wait.Seconds(0.1f);
        }
        yield return Wait.Seconds(2f);
        foreach (int box in losersint)
        {
            boxrenderer[box].Material = resetmaterial;
            yield return Wait.Seconds(0.01f);
        }
        foreach (int box in winnerint)
        {
            boxrenderer[box].Material = winnermaterial;
            yield return Wait.Seconds(0.01f);
        }
        checkwinsound.Play();
        counttext_anim.Play();
        counttext.Text = currentremain + " QUALIFIED";
        yield return Wait.Seconds(1.5f);
        (playerwinner ? winnerpanel : loserpanel).SetActive(true);
    }

    /// <summary>The winner panel's button: pays the winner's reward, then the next stage or, after the final, the menu.</summary>
    public void winnergetbutton()
    {
        if (!Collect(winnerreward)) return;
        if (howwinnergame != 0) levelselectscript.randomselect();
        else StartRoutine(beklesceneload(), nameof(beklesceneload));
    }

    /// <summary>The loser panel's button: pays the loser's reward and returns to the menu.</summary>
    public void losergetbutton()
    {
        if (!Collect(loserreweard)) return;
        loadinggame.SetActive(true);
        StartRoutine(beklesceneload(), nameof(beklesceneload));
    }

    // The reward is paid once: a second press of a panel button does nothing.
    private bool Collect(int reward)
    {
        if (collected) return false;
        collected = true;
        ShowInterstitial();
        currentgold = GoldBalance.Add(currentgold, reward);
        Engine.Progress.SetInt(SavedKeys.Gold, currentgold);
        rewardgetsound.Play();
        return true;
    }

    private void ShowInterstitial() => Engine.Ads.ShowInterstitial();

    private IEnumerator<Wait> beklesceneload()
    {
        matkeep_script.Object.Destroy();
        yield return Wait.Seconds(1f);
        Engine.Scenes.Load(SceneNames.MainSceneIndex);
    }
}
