using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// The race camera's opening flight: the rig starts at <paramref name="RigStart"/> (on the +z side), flies
/// toward <paramref name="FlightGoal"/> ("camsecondpos") and cuts to <paramref name="FollowStart"/> ("camthirdpos").
/// </summary>
public sealed record CameraPath(Vector3 RigStart, Vector3 FlightGoal, Vector3 FollowStart);
