namespace WobbleRush.Platform.Physics;

/// <summary>An engine shape made for one of our collision shapes.</summary>
internal interface INativeShape
{
    CollisionShape Owner { get; }
}
