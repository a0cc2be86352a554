/*
 * Runs one race from scene start to its outcome. OnStart fixes the quota and the number of bots,
 * hands the quota to the finish line and starts the routine that spawns the player and then the
 * bots. Separately, inthebegining starts the racers' opening animations and a chain of routines: a
 * wait, the countdown clip, then the release of player and bots. From there finishup counts
 * crossings, and the stage is decided either by playerfinish or by Eliminate, which a full quota
 * or the stall guard triggers. Spawning uses up the shared lists of start points and skins, and
 * fills the list of bots that the later routines walk.
 */
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>
/// The race manager of one level: sets the stage's quota and field from the run progress, spawns the
/// player and the bots in their skins, runs the start sequence and keeps the qualified counter.
/// </summary>
public sealed partial class mainmanager : Behaviour
{
    public AnimationController basesound_animator = null!;
    public topmanager? topmanagerscript;
    public int howmany_winner;
    public int levelint;
    public Rotator[] rotatorscript = Array.Empty<Rotator>();
    public CharacterControls playerscript = null!;
    public finishcontrol finishscript = null!;
    public SceneObject toppanel = null!;
    /// <summary>
    /// Decides whether a full quota or an expired stall guard may still eliminate the player.
    /// </summary>
    public bool isplayerfinished;
    public AnimationController finishpanel_animator = null!;
    public UiText qualifiedcount_text = null!;
    public int topqualified_int;
    public int totalqualified_int;
    public ClipPlayer startcount_anim = null!;
    public AnimationController gamemusic_animator = null!;
    public float beginningwaittime;
    /// <summary>
    /// Bots in spawn order. Entries stay after a bot is lost, so check IsAttached before calling
    /// one.
    /// </summary>
    public List<PatrolAgent> botscripts = new();
    public Template botprefab = null!;
    public Template playerprefab = null!;
    /// <summary>
    /// Start points still free: each spawn removes the one it used, so no two racers share a place.
    /// </summary>
    public List<SceneObject> botposes = new();
    /// <summary>
    /// Bots the stage asks for, not counting the player; fewer race when start points or skins run
    /// short.
    /// </summary>
    public int topplayer;
    public int playermatint;
    public MeshRenderer playerrenderer = null!;
    /// <summary>
    /// Skins not yet worn. Removing one shifts the later indexes, so an index is only good until
    /// the next removal.
    /// </summary>
    public List<Material> charmaterials = new();
    public CameraManager camerascript = null!;

    protected override void OnStart()
    {
        howmany_winner = Engine.Progress.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault);
        int lastQuota = Engine.Progress.GetInt(SavedKeys.LastQuota, SavedKeys.LastQuotaDefault);
        int firstStageBots = Engine.Shared<RaceField>().FirstStageBots(Engine.Shared<GameSettings>());
        // The previous quota feeds the new plan, so it must be read before SetInt below overwrites
        // it with this stage's quota.
        StagePlan stage = StagePlan.For(howmany_winner, lastQuota, Engine.Random, firstStageBots);
        topqualified_int = stage.Quota;
        finishscript.qualifiedint = stage.Quota;
        finishscript.totalint = stage.Total;
        Engine.Progress.SetInt(SavedKeys.LastQuota, stage.Quota);
        topplayer = stage.Bots;

        qualifiedcount_text.Text = "0/" + topqualified_int;

        levelint = Scene.BuildIndex;
        if (levelint == SceneNames.RotatorLevel) StartRoutine(beklerotator(), nameof(beklerotator));
        Engine.Progress.SetInt(SavedKeys.LastPlayed, levelint);

        SceneObject music = Scene.Find(SceneNames.BackgroundMusic)
            ?? throw new InvalidOperationException($"No object named \"{SceneNames.BackgroundMusic}\": the race cannot start.");
        basesound_animator = music.GetComponent<AnimationController>()
            ?? throw new InvalidOperationException($"\"{SceneNames.BackgroundMusic}\" has no animation controller.");
        basesound_animator.SetBool(AnimationNames.BaseHigh, false);

        playermatint = Engine.Progress.GetInt(SavedKeys.SelectedSkin, SavedKeys.SelectedSkinDefault);

        StartRoutine(beklematerial(), nameof(beklematerial));
    }

    /// <summary>Begins the start sequence; the race camera calls it once, when its opening flight ends.</summary>
    public void inthebegining()
    {
        StartRoutine(randomanimation(), nameof(randomanimation));
        StartRoutine(startanim(), nameof(startanim));
        // Only the ball level needs topmanagerscript to be set; on other levels it may stay null.
        if (levelint == SceneNames.BallLevel) topmanagerscript!.starttop();
    }

    /// <summary>Counts one racer across the finish; the counter never passes the quota.</summary>
    public void finishup()
    {
        RestartStallGuard(stallaftercrossing);
        if (totalqualified_int < topqualified_int)
        {
            totalqualified_int++;
            qualifiedcount_text.Text = totalqualified_int + "/" + topqualified_int;
        }
        // When the player takes the last place, isplayerfinished must already be true here. With a
        // quota of 15, the fifteenth crossing eliminates a player whose flag is still false.
        if (totalqualified_int == topqualified_int && !isplayerfinished) Eliminate();
    }

    /// <summary>The player has crossed: show "qualified" and let the finish line classify the rest.</summary>
    public void playerfinish()
    {
        finishpanel_animator.SetBool(AnimationNames.Qualified, true);
        finishscript.finished = true;
        finishscript.StartRoutine(finishscript.beklelooserandwinner(), nameof(finishcontrol.beklelooserandwinner));
    }

    // The quota is full, or the stall guard decided it: the player has not crossed and is out.
    private void Eliminate()
    {
        // Without this, a deadline that has passed would make OnFrame eliminate the player again
        // on the next frame.
        StopStallGuard();
        finishpanel_animator.SetBool(AnimationNames.Eliminated, true);
        finishscript.findlooser();
    }

    private IEnumerator<Wait> beklematerial()
    {
        yield return Wait.Seconds(0.5f);
        if (!SpawnPlayer()) yield break;

        // Counted after the player has taken a start point and a skin, so only what is left for
        // bots is considered.
        int bots = BotsThatFit();
        for (int n = 0; n < bots; n++)
        {
            // The pause after each bot spreads the spawning out: 30 bots take at least 1.5
            // seconds.
            SpawnBot();
            yield return Wait.Seconds(0.05f);
        }
    }

    private bool SpawnPlayer()
    {
        if (botposes.Count == 0)
        {
            Engine.ErrorLog.Write("mainmanager: the level has no start point: nobody is spawned.");
            return false;
        }
        int i = Engine.Random.Range(0, botposes.Count);
        SceneObject player = Scene.Instantiate(playerprefab, botposes[i].Position, botposes[i].Rotation);
        playerscript = player.GetComponent<CharacterControls>()
            ?? throw new InvalidOperationException("The player template has no CharacterControls.");
        camerascript.target = player;
        playerrenderer = CharacterSkin.RendererOf(player);
        // With no skins at all the player keeps the template's look, and BotsThatFit then allows
        // no bots.
        if (charmaterials.Count > 0)
        {
            if (playermatint < 0 || playermatint >= charmaterials.Count)
            {
                Engine.ErrorLog.Write($"mainmanager: skin {playermatint} is not among the {charmaterials.Count} skins: the player wears skin 0.");
                playermatint = 0;
            }
            playerrenderer.Material = charmaterials[playermatint];
            // Taken out so that no bot can draw the player's skin.
            charmaterials.RemoveAt(playermatint);
        }
        botposes.RemoveAt(i);
        return true;
    }

    // A scene short of start points or skins races as many bots as it can place, each in its own skin.
    private int BotsThatFit()
    {
        // The scarcest of the three decides. If 30 bots are asked for and 30 start points but 19
        // skins remain, 19 bots race.
        int fit = Math.Min(topplayer, Math.Min(botposes.Count, charmaterials.Count));
        if (fit < topplayer)
        {
            Engine.ErrorLog.Write($"mainmanager: {topplayer} bots asked for, but {botposes.Count} start points and {charmaterials.Count} skins are left: {fit} bots race.");
        }
        return Math.Max(0, fit);
    }

    /// <summary>
    /// Needs at least one start point and one skin. Each call uses up one of both, so the count
    /// from BotsThatFit keeps the draws within range.
    /// </summary>
    private void SpawnBot()
    {
        int i = Engine.Random.Range(0, botposes.Count);
        SceneObject bot = Scene.Instantiate(botprefab, botposes[i].Position, botposes[i].Rotation);
        int m = Engine.Random.Range(0, charmaterials.Count);
        CharacterSkin.RendererOf(bot).Material = charmaterials[m];
        charmaterials.RemoveAt(m);
        botposes.RemoveAt(i);
        PatrolAgent agent = bot.GetComponent<PatrolAgent>()
            ?? throw new InvalidOperationException("The bot template has no PatrolAgent.");
        agent.levelint = levelint;
        botscripts.Add(agent);
    }

    private IEnumerator<Wait> beklerotator()
    {
        yield return Wait.Seconds(2f);
        foreach (Rotator rotator in rotatorscript)
        {
            yield return Wait.Seconds(0.05f);
            rotator.isrotate = true;
        }
    }

    // Walked by index: a bot still being spawned when the walk starts is reached too, never a changed-list fault.
    private IEnumerator<Wait> randomanimation()
    {
        for (int i = 0; i < botscripts.Count; i++)
        {
            yield return Wait.Seconds(0.05f);
            if (botscripts[i].IsAttached) botscripts[i].randomanimation();
        }
    }

    private IEnumerator<Wait> startanim()
    {
        yield return Wait.Seconds(beginningwaittime);
        toppanel.SetActive(true);
        startcount_anim.Play();
        // Play has to come first: a clip not yet playing would satisfy this condition at once and
        // skip the countdown.
        yield return Wait.Until(() => !startcount_anim.IsPlaying);
        basesound_animator.SetBool(AnimationNames.BaseClose, true);
        gamemusic_animator.SetBool(AnimationNames.GameMusic, true);
        StartRoutine(startmove(), nameof(startmove));
    }

    private IEnumerator<Wait> startmove()
    {
        yield return Wait.Seconds(0f);
        // Armed at the release, so the opening flight and countdown do not use up the time allowed
        // without a crossing.
        RestartStallGuard(stallafterrelease);
        // A racer lost to a "destroy" volume before the release is simply not released.
        if (playerscript.IsAttached) playerscript.startmove();
        // The count is read again after each wait, so a bot spawned while the release is under way
        // is released too.
        for (int i = 0; i < botscripts.Count; i++)
        {
            yield return Wait.Seconds(0f);
            if (botscripts[i].IsAttached) botscripts[i].startmove();
        }
    }
}
