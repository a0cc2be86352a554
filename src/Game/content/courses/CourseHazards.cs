using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// The pieces of a course that knock racers about and bring them back: bumpers, side pads, hopping fruit,
/// car shuttles, kill zones and respawn volumes. The propeller arms ride on the turntables.
/// </summary>
public sealed class CourseHazards
{
    /// <summary>Respawn points stand this far past their volume, clear of it.</summary>
    public const float RespawnPointAhead = 1.5f;

    /// <summary>The kill floor's top: below every floor's underside, high enough that a fall costs well under a second.</summary>
    public const float KillFloorTop = -2.5f;
    public const float KillFloorDepth = 4f;

    public List<BumperLayout> Bumpers { get; } = new();

    public List<PadPairLayout> PadPairs { get; } = new();

    public List<FruitLayout> Fruits { get; } = new();

    public List<CarShuttleLayout> CarShuttles { get; } = new();

    /// <summary>Volumes carrying `KillZone`.</summary>
    public List<TriggerVolume> KillZones { get; } = new();

    public List<RespawnLayout> Respawns { get; } = new();

    /// <summary>A kill zone under the whole course and well beyond its edges: whatever falls off comes back.</summary>
    public void KillFloor(float halfWidth, float z0, float z1, float margin = 30f) =>
        KillZones.Add(new TriggerVolume("kill floor", "Untagged",
            new Vector3(0f, KillFloorTop - KillFloorDepth / 2f, (z0 + z1) / 2f),
            new Vector3(2f * (halfWidth + margin), KillFloorDepth, z1 - z0 + 2f * margin)));

    /// <summary>A respawn volume for the player across the course at <paramref name="z"/>, its points at the given x.</summary>
    public void Respawn(float z, float halfWidth, params float[] xs) =>
        Respawns.Add(new RespawnLayout($"respawn {Respawns.Count + 1}", z, halfWidth, xs));

    /// <summary>Where a respawn volume's points stand.</summary>
    public static IEnumerable<Vector3> PointsOf(RespawnLayout respawn) =>
        respawn.PointXs.Select(x => new Vector3(x, BeanLayout.SpawnHeight, respawn.Z + RespawnPointAhead));
}
