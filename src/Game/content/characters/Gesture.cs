namespace WobbleRush.Game.Content;

/// <summary>The one-off moves a bean plays when its controller's trigger is set.</summary>
public enum Gesture
{
    None,
    HandRaising,
    Victory,
    Spinning,
    SoccerHeader,
    Hook,
    AirSquat,
    JabCross,
    SpeedBag,
}
