namespace WobbleRush.Game;

/// <summary>
/// The stall guard: a stage whose field cannot fill the quota (every bot stuck or lost, the player gone
/// or not racing) would never end. With nobody across the line for long, it ends as if the quota had
/// filled: the player, not across, is eliminated and the bots still out are recorded as losers.
/// </summary>
public sealed partial class mainmanager
{
    /// <summary>Seconds from the release without a crossing after which the stage ends; far beyond any course's run.</summary>
    public float stallafterrelease = 90f;

    /// <summary>Seconds from the last crossing without another after which the stage ends.</summary>
    public float stallaftercrossing = 60f;

    private double stallDeadline = double.PositiveInfinity;
    private float stallWait;

    protected override void OnFrame()
    {
        if (Engine.Clock.Time < stallDeadline) return;
        // After the player crossed, the finish line ends the stage by itself.
        if (isplayerfinished)
        {
            StopStallGuard();
            return;
        }
        Engine.DebugLog.Write($"mainmanager: stall guard: nobody crossed the line for {stallWait:0} s; the stage ends as if the quota had filled ({totalqualified_int}/{topqualified_int}).");
        Eliminate();
    }

    private void RestartStallGuard(float seconds)
    {
        stallWait = seconds;
        stallDeadline = Engine.Clock.Time + seconds;
    }

    private void StopStallGuard() => stallDeadline = double.PositiveInfinity;
}
