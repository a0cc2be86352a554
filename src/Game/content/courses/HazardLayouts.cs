using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>A bumper (`Bounce`, plain): knocks racers down and shoves them toward its −right and +forward.</summary>
public sealed record BumperLayout(string Name, BlockShape Shape, Vector3 Centre, Vector3 Size, float YawDegrees, float Force, Paint Paint);

/// <summary>Two side pads (`jump_bounce`) facing each other across the course at <paramref name="Z"/>, <paramref name="OffsetX"/> either side of the middle.</summary>
public sealed record PadPairLayout(string Name, float Z, float OffsetX, Vector3 PadSize, float Force, float StunTime, Paint Paint);

/// <summary>A hopping fruit (`fruitjump`) starting at <paramref name="Start"/>.</summary>
public sealed record FruitLayout(string Name, Vector3 Start, float Radius, float Mass, float JumpForce, Vector3 StartVelocity, Paint Paint);

/// <summary>A "Car" that slides across the course at <paramref name="Z"/> between two `Bounce2` pushers at ±<paramref name="HalfSpan"/>.</summary>
public sealed record CarShuttleLayout(string Name, float Z, float HalfSpan, Vector3 CarSize, float CarMass, float StartSpeed, float PushForce, Paint Car, Paint Pusher);

/// <summary>A respawn volume (`SavePos`) across the course at <paramref name="Z"/>, with its points just past it.</summary>
public sealed record RespawnLayout(string Name, float Z, float HalfWidth, float[] PointXs);
