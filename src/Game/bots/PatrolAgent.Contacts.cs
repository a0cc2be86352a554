using WobbleRush.Platform.Physics;

namespace WobbleRush.Game;

/// <summary>The bot's contact table: knocks, touches between characters, and landings.</summary>
public sealed partial class PatrolAgent
{
    // In the table's order; each test stands alone.
    protected override void OnContactBegin(Contact contact)
    {
        string tag = contact.OtherShape.Tag;
        if (tag == Tags.JumpBall) botballkick();
        if (tag == Tags.LockedDoor)
        {
            botluckywallkick();
            Engine.DebugLog.Write("luckylock_ collider");
            if (levelint == SceneNames.DoorLevel) points.Clear();
        }
        // Characters never knock each other over: a touch is only a sound on each side.
        if (tag == Tags.Bot || tag == Tags.Player) soundmanager?.collisionsoundplay();
        if (tag == Tags.Cheese) CheeseContact();
        if (tag == Tags.Ground || tag == Tags.GroundClimb)
        {
            if (inbounce)
            {
                if (isstart) LandAfterKnockback();
            }
            else if (isstart) LandOnGround();
        }
    }

    protected override void OnContactEnd(Contact contact)
    {
        string tag = contact.OtherShape.Tag;
        if (tag == Tags.Ground || tag == Tags.GroundClimb) isgrounded = false;
    }

    /// <summary>The ordinary landing: the agent takes over again where the bot came down.</summary>
    private void LandOnGround()
    {
        if (!innewbot) botanimator?.SetBool(AnimationNames.Jump, false);
        isgrounded = true;
        if (agent != null) agent.Enabled = true;
        inagent = true;
        if (levelint != SceneNames.DoorLevel || agent == null) return;
        agent.IsStopped = false;
        if (points.Count > 0) agent.Destination = points[0].Position;
        else getthepoint();
    }
}
