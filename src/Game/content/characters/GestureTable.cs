/*
 * Maps animation trigger names to gestures and gives the playing time that BeanPose.Compute uses
 * to end a gesture and measure its progress.
 */
namespace WobbleRush.Game.Content;

/// <summary>Trigger names to gestures and how long each plays, in seconds.</summary>
public static class GestureTable
{
    /// <summary>
    /// A null or unknown trigger gives None.
    /// </summary>
    public static Gesture FromTrigger(string? trigger) => trigger switch
    {
        AnimationNames.HandRaising => Gesture.HandRaising,
        AnimationNames.Victory => Gesture.Victory,
        AnimationNames.Spinning => Gesture.Spinning,
        AnimationNames.SoccerHeader => Gesture.SoccerHeader,
        AnimationNames.Hook => Gesture.Hook,
        AnimationNames.AirSquat => Gesture.AirSquat,
        AnimationNames.JabCross => Gesture.JabCross,
        AnimationNames.SpeedBag => Gesture.SpeedBag,
        _ => Gesture.None,
    };

    /// <summary>
    /// A gesture without an entry here lasts 0 s, so it would not show; a new one also needs a case
    /// in BeanPose.ApplyGesture.
    /// </summary>
    public static float Duration(Gesture gesture) => gesture switch
    {
        Gesture.HandRaising => 2.0f,
        Gesture.Victory => 2.4f,
        Gesture.Spinning => 1.4f,
        Gesture.SoccerHeader => 1.6f,
        Gesture.Hook => 1.2f,
        Gesture.AirSquat => 1.8f,
        Gesture.JabCross => 1.6f,
        Gesture.SpeedBag => 2.0f,
        _ => 0f,
    };
}
