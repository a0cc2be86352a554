using System.Collections.Immutable;
namespace WobbleRush.Game;

/// <summary>The tags the game tests. Every comparison is exact and case-sensitive.</summary>
public static class Tags
{
    public const string Player = "Player";
    public const string Bot = "Bot";
    public const string Ground = "ground";
    public const string GroundClimb = "groundclimb";
    public const string Slide = "Slide";
    public const string Destroy = "destroy";
    public const string SlowDown = "slowdown";
    public const string Speeder = "speeder";
    public const string SpeederReverse = "speederters";
    public const string Checkpoint = "checkpoint";
    public const string StageVolume = "checkcollider";
    public const string CylinderObstacle = "silindirbot";
    public const string JumpPad = "jumppad";
    public const string Cheese = "cheese";
    public const string JumpBall = "jumpball";
    public const string LockedDoor = "luckylock";
    public const string Car = "Car";

    /// <summary>The trigger volumes behind the seven door rows, "l1" behind row 1 up to "l7".</summary>
    public static readonly ImmutableArray<string> DoorRows = ["l1", "l2", "l3", "l4", "l5", "l6", "l7"];

    /// <summary>Jump markers are the one place that accepts any tag containing "Bot".</summary>
    public static bool ContainsBot(string tag) => tag.Contains(Bot, StringComparison.Ordinal);
}
