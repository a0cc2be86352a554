namespace WobbleRush.Platform.Physics;

internal enum PhysicsEventKind { TriggerEnter, TriggerStay, TriggerExit, ContactBegin, ContactEnd }

/// <summary>One event found in a step, delivered after every pair has been examined.</summary>
internal readonly record struct PhysicsEvent(PhysicsEventKind Kind, ShapePair Pair);
