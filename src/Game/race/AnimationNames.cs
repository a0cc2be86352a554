/*
 * Holds lower-case string constants and no state or logic; as each is a const, its value is copied
 * into the calling code at build time, so another assembly sees a changed value only once it is
 * rebuilt.
 */
namespace WobbleRush.Game;

/// <summary>Animation parameters and states set by name on animation controllers.</summary>
public static class AnimationNames
{
    public const string Run = "run";
    public const string Jump = "jump";
    public const string LookAround = "lookaround";
    public const string HandRaising = "handraising";
    public const string Victory = "victory";
    public const string Spinning = "spinning";
    public const string SoccerHeader = "soccerheader";
    public const string Hook = "hook";
    public const string AirSquat = "airsquat";
    public const string JabCross = "jabcross";
    public const string SpeedBag = "speedbag";
    /// <summary>
    /// The text differs from the identifier in case, so nameof(FallBool) gives "FallBool", which is
    /// not equal to "fallbool" in an ordinal comparison.
    /// </summary>
    public const string FallBool = "fallbool";
    public const string Qualified = "qualified";
    public const string Eliminated = "eliminated";
    public const string BaseHigh = "basehigh";
    public const string BaseClose = "baseclose";
    public const string GameMusic = "gamemusic";
    public const string FlyAnim = "flyanim";
}
