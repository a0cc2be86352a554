using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.Timing;

namespace WobbleRush.Game;

/// <summary>
/// A bot: picks target points for its navigation agent out of the level's point groups, one stage at a
/// time, as it passes the numbered stage volumes; re-plans when it stands still.
/// </summary>
public sealed class PatrolAgent : Behaviour
{
    public int levelint = 1;
    public int checkpoint;
    public List<SceneObject> points = new();
    public int destinationPoint;
    public float minRemainingDistance = 0.5f;
    public float waitfloat;
    public Vector3 checkPoint;

    public float agentspeedreset;
    public float agentspeedup;
    public float agentspeeddown;

    public bool isstart;
    public bool inagent;
    public bool isgrounded = true;

    // Jumping and terrain.
    public bool sloped;
    public bool injump;
    public bool luckyjump;
    public bool jumpkilit;
    public float jumpfloat;
    public int jumperint;
    public float jumperfloat = 20f;
    public float gravity = 10f;
    public float jumpHeight = 2f;
    public bool innewbot;

    // Knock-backs.
    public bool inbounce;
    public bool loadcheck;
    public float kickforce = 10000f;

    // Door level progress.
    public int luckypass;
    public int israndom;

    public AnimationController? botanimator;
    public botsoundmanager? soundmanager;
    public targets? targetscript;

    /// <summary>Releases the bot at race start.</summary>
    public void startmove()
    {
    }

    /// <summary>Plans: picks a target point for the current stage.</summary>
    public void setposes()
    {
    }

    /// <summary>Respawns the bot at <see cref="checkPoint"/>.</summary>
    public void LoadCheckPoint()
    {
        loadcheck = true;
        CancelScheduled("beklekalk");
        Object.Position = checkPoint;
    }

    /// <summary>The start sequence's idle pose: one of nine gestures, or none 3 times in 12.</summary>
    public void randomanimation()
    {
        int pick = Engine.Random.Range(0, 12);
        AnimationController animator = botanimator!;
        switch (pick)
        {
            case 0: animator.SetBool(AnimationNames.LookAround, true); break;
            case 1: animator.SetTrigger(AnimationNames.HandRaising); break;
            case 2: animator.SetTrigger(AnimationNames.Victory); break;
            case 3: animator.SetTrigger(AnimationNames.Spinning); break;
            case 4: animator.SetTrigger(AnimationNames.SoccerHeader); break;
            case 5: animator.SetTrigger(AnimationNames.Hook); break;
            case 6: animator.SetTrigger(AnimationNames.AirSquat); break;
            case 7: animator.SetTrigger(AnimationNames.JabCross); break;
            case 8: animator.SetTrigger(AnimationNames.SpeedBag); break;
        }
    }
}
