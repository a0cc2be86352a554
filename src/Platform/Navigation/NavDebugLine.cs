using System.Numerics;

namespace WobbleRush.Platform.Navigation;

/// <summary>One segment of the navigation debug view, in world space.</summary>
public readonly record struct NavDebugLine(Vector3 From, Vector3 To, NavDebugLineKind Kind);
