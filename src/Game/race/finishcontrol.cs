using System.Numerics;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// The finish line: counts crossings on the race manager's counter, advances the run counter when the
/// player crosses, records the outcome as skins in the results carrier and loads the results scene.
/// </summary>
public class finishcontrol : Behaviour
{
    public int howmanywinner;
    public bool finished;
    public Template matkeep_game = null!;
    public int qualifiedint;
    public int totalint;
    public CollisionShape finishcollider = null!;
    public SceneObject[] loosers = Array.Empty<SceneObject>();
    public material_keeper matkeep_script = null!;
    public Template cloudparticle = null!;
    public CameraManager camerascript = null!;
    public mainmanager mainmanagerscript = null!;

    protected override void OnStart()
    {
        matkeep_script = Scene.FindObjectOfType<material_keeper>()
            ?? Scene.Instantiate(matkeep_game, Vector3.Zero, Quaternion.Identity).GetComponent<material_keeper>()
            ?? throw new InvalidOperationException("The carrier template has no material_keeper.");
        // Late enough for the race manager's start to have written the quota and the total here.
        Schedule(nameof(bekle), 2f, bekle);
    }

    private void bekle()
    {
        matkeep_script.qualifiedint = qualifiedint;
        matkeep_script.totalplayer = totalint;
    }

    protected override void OnTriggerEnter(CollisionShape other)
    {
        // Once the line is switched off no crossing counts, not even one reported in the same step.
        if (!finishcollider.Enabled) return;
        // A character is its body's object, wherever the template puts the shape that touched the line.
        SceneObject racer = other.Object.GetComponentInParent<PhysicsBody>()?.Object ?? other.Object;
        if (racer.IsDestroyRequested) return;
        if (racer.CompareTag(Tags.Bot)) BotCrossed(racer);
        else if (racer.CompareTag(Tags.Player)) PlayerCrossed(racer);
    }

    private void BotCrossed(SceneObject bot)
    {
        if (!finished)
        {
            if (CharacterSkin.Of(bot) is Material skin) matkeep_script.winnermaterial.Add(skin);
            Cloud(bot.Position, Object.Rotation);
            mainmanagerscript.finishup();
            bot.Destroy();
        }
        else
        {
            // The bot stays, hidden, to be classified when the stage ends.
            PatrolAgent? agent = bot.GetComponent<PatrolAgent>();
            if (agent?.myrenderer != null) agent.myrenderer.Enabled = false;
            Cloud(bot.Position, Object.Rotation);
            mainmanagerscript.finishup();
        }
    }

    private void PlayerCrossed(SceneObject player)
    {
        howmanywinner = Engine.Progress.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault);
        Engine.Progress.SetInt(SavedKeys.StagesWon, howmanywinner <= 1 ? howmanywinner + 1 : 0);
        matkeep_script.playermaterial = CharacterSkin.Of(player);
        matkeep_script.isplayerpass = true;
        Cloud(player.Position, player.Rotation);
        mainmanagerscript.isplayerfinished = true;
        mainmanagerscript.finishup();
        mainmanagerscript.playerfinish();
        camerascript.camerafollow = false;
        player.Destroy();
    }

    private void Cloud(Vector3 position, Quaternion rotation) =>
        Scene.Instantiate(cloudparticle, position, rotation).Destroy(2f);

    /// <summary>The quota filled before the player crossed: the player is eliminated.</summary>
    public void findlooser()
    {
        finishcollider.Enabled = false;
        // The podium shows the player in the skin it raced in, qualified or not.
        if (mainmanagerscript.playerrenderer != null) matkeep_script.playermaterial = mainmanagerscript.playerrenderer.Material;
        StartRoutine(beklelooser(), nameof(beklelooser));
    }

    private IEnumerator<Wait> beklelooser()
    {
        yield return Wait.Seconds(2f);
        loosers = Scene.FindAllWithTag(Tags.Bot);
        foreach (SceneObject bot in loosers)
        {
            Record(bot, matkeep_script.loosermaterial);
            yield return Wait.Seconds(0.05f);
        }
        yield return Wait.Seconds(1f);
        Engine.Scenes.Load(SceneNames.ResultsScene);
    }

    /// <summary>The player has qualified: the bots still on the course are split into qualifiers and losers.</summary>
    public IEnumerator<Wait> beklelooserandwinner()
    {
        // The player's crossing has just written it: 1 after the first stage, 2 after the second, 0 after the final.
        howmanywinner = Engine.Progress.GetInt(SavedKeys.StagesWon, SavedKeys.StagesWonDefault);
        yield return Wait.Seconds(2f);
        loosers = Scene.FindAllWithTag(Tags.Bot);
        // On the first stage one bot is left out, bringing its 31 racers down to the total of 30.
        int walked = howmanywinner == 1 ? loosers.Length - 1 : loosers.Length;
        for (int k = 0; k < walked; k++)
        {
            bool qualifies = matkeep_script.winnermaterial.Count < qualifiedint - 1;
            Record(loosers[k], qualifies ? matkeep_script.winnermaterial : matkeep_script.loosermaterial);
            yield return Wait.Seconds(0.05f);
        }
        yield return Wait.Seconds(1f);
        Engine.Scenes.Load(SceneNames.ResultsScene);
    }

    // A bot lost to a "destroy" volume during the walk is in neither list.
    private static void Record(SceneObject bot, List<Material> into)
    {
        if (!bot.IsAlive || bot.IsDestroyRequested) return;
        if (CharacterSkin.Of(bot) is Material skin) into.Add(skin);
    }
}
