using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>
/// A race course as data: everything a scene builder places, and everything the tests check, before any
/// scene object exists. Floors have their top at y = 0 unless a block says otherwise; the course runs
/// toward +z.
/// </summary>
public sealed partial class CourseLayout
{
    /// <summary>Ground volumes stop this far short of a floor's edges, so that stepping onto the next floor
    /// ends with entering its volume (a landing) rather than leaving the previous floor.</summary>
    public const float GroundVolumeInset = 1.2f;

    public const float GroundVolumeHeight = 0.4f;

    /// <summary>Ground volumes start this far above their floor: a standing bean still overlaps them, the
    /// floor and a spinning disc's plate do not, so the physics has no pair to track between them.</summary>
    public const float GroundVolumeLift = 0.05f;

    /// <summary>Stage and other slabs start above the discs' sweeper arms (a bean is 1.8 m tall, so it still passes through them).</summary>
    public const float SlabBottom = 0.7f;
    public const float StageVolumeHeight = 5.3f;
    public const float FloorThickness = 1f;

    public CourseLayout(string name, int buildIndex, CourseTheme theme)
    {
        Name = name;
        BuildIndex = buildIndex;
        Theme = theme;
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public CourseTheme Theme { get; }

    public List<Block> Blocks { get; } = new();

    public List<TriggerVolume> Volumes { get; } = new();

    public List<Turntable> Turntables { get; } = new();

    public List<DoorRowLayout> DoorRows { get; } = new();

    /// <summary>Pendulums, shuttles, sliding blocks, rising walls, falling tiles, spinners, flying props.</summary>
    public List<MovingPiece> Movers { get; } = new();

    /// <summary>Start points, all facing +z, at a bean's spawn height.</summary>
    public List<Vector3> StartPoints { get; } = new();

    /// <summary>Point groups of `targets`: index 1 is "gr1"; index 0 is unused.</summary>
    public List<Vector3>[] Groups { get; } = Enumerable.Range(0, targets.GroupCount + 1).Select(_ => new List<Vector3>()).ToArray();

    /// <summary>Where the ball dropper lets balls go (ball level only); the first four carry an effect.</summary>
    public List<Vector3> BallPoints { get; } = new();

    /// <summary>The chutes the balls drop from, one per ball point, in the same order.</summary>
    public List<Block> Chutes { get; } = new();

    public TriggerVolume? Finish { get; set; }

    public CourseHazards Hazards { get; } = new();

    public CameraPath? Camera { get; set; }

    /// <summary>How far the course reaches toward +z: the far edge of the finish area.</summary>
    public float Length => Blocks.Where(b => b.Role == BlockRole.Floor).Select(b => b.Centre.Z + b.Size.Z / 2f).DefaultIfEmpty(0f).Max();

    public IEnumerable<TriggerVolume> VolumesTagged(string tag) => Volumes.Where(v => v.Tag == tag);

    /// <summary>A floor slab spanning x0…x1 and z0…z1 with its top at <paramref name="top"/>, and its ground volume.</summary>
    public void Floor(string name, float x0, float x1, float z0, float z1, Paint paint, float top = 0f)
    {
        var centre = new Vector3((x0 + x1) / 2f, top - FloorThickness / 2f, (z0 + z1) / 2f);
        Blocks.Add(new Block(name, BlockShape.Box, centre, new Vector3(x1 - x0, FloorThickness, z1 - z0), paint, BlockRole.Floor, Tags.Ground));
        GroundVolume(name + " ground", x0, x1, z0, z1, top);
    }

    public void GroundVolume(string name, float x0, float x1, float z0, float z1, float top = 0f)
    {
        float inset = GroundVolumeInset;
        var centre = new Vector3((x0 + x1) / 2f, top + GroundVolumeLift + GroundVolumeHeight / 2f, (z0 + z1) / 2f);
        var size = new Vector3(MathF.Max(0.5f, x1 - x0 - 2f * inset), GroundVolumeHeight, MathF.Max(0.5f, z1 - z0 - 2f * inset));
        Volumes.Add(new TriggerVolume(name, Tags.Ground, centre, size));
    }

    public void Box(string name, Vector3 centre, Vector3 size, Paint paint, BlockRole role, float yawDegrees = 0f) =>
        Blocks.Add(new Block(name, BlockShape.Box, centre, size, paint, role, YawDegrees: yawDegrees));

    /// <summary>An upright cylinder standing on y = <paramref name="baseY"/>.</summary>
    public void Pillar(string name, float x, float z, float radius, float height, Paint paint, BlockRole role = BlockRole.Wall, float baseY = 0f) =>
        Blocks.Add(new Block(name, BlockShape.Cylinder, new Vector3(x, baseY + height / 2f, z), new Vector3(radius * 2f, height, radius * 2f), paint, role));

    public void Ball(string name, Vector3 centre, float radius, Paint paint) =>
        Blocks.Add(new Block(name, BlockShape.Sphere, centre, new Vector3(radius * 2f), paint, BlockRole.Decor));

    /// <summary>A trigger slab across the course at <paramref name="z"/>, <paramref name="depth"/> deep.</summary>
    public void Slab(string tag, string name, float z, float depth, float halfWidth) =>
        Volumes.Add(new TriggerVolume(name, tag, new Vector3(0f, SlabBottom + StageVolumeHeight / 2f, z), new Vector3(halfWidth * 2f, StageVolumeHeight, depth)));

    public void Zone(string tag, string name, float x0, float x1, float z0, float z1, float height = 2.5f) =>
        Volumes.Add(new TriggerVolume(name, tag, new Vector3((x0 + x1) / 2f, GroundVolumeLift + height / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, height, z1 - z0)));

    /// <summary>A stage volume: bots entering it move on to stage <paramref name="stage"/>'s point group.</summary>
    public void Stage(int stage, float z, float halfWidth) => Slab(Tags.StageVolume, stage.ToString(System.Globalization.CultureInfo.InvariantCulture), z, 1f, halfWidth);

    /// <summary>The stage volume that sends bots to a random point of group 13.</summary>
    public void RandomStage(float z, float halfWidth) => Slab(Tags.StageVolume, SceneNames.RandomStageVolume, z, 1f, halfWidth);

    /// <summary>A respawn volume: its centre is where a bot that meets a kill zone comes back.</summary>
    /// <summary>The finish line across the course at <paramref name="z"/>, clear of the floor.</summary>
    public void FinishLine(float z, float halfWidth) =>
        Finish = new TriggerVolume("finish line", "Untagged", new Vector3(0f, GroundVolumeLift + 2f, z), new Vector3(halfWidth * 2f, 4f, 1f));

    public void Checkpoint(float z, float halfWidth) => Volumes.Add(new TriggerVolume("checkpoint", Tags.Checkpoint, new Vector3(0f, 1f, z), new Vector3(halfWidth * 2f, 1.9f, 1f)));

    public void Points(int group, float z, params float[] xs)
    {
        foreach (float x in xs) Groups[group].Add(new Vector3(x, 0f, z));
    }

    /// <summary>A grid of start points, <paramref name="columns"/> across, rows going back toward −z from <paramref name="frontZ"/>.</summary>
    public void StartGrid(int columns, int rows, float spacingX, float spacingZ, float frontZ)
    {
        float left = -(columns - 1) * spacingX / 2f;
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // Alternate rows shift half a gap so nobody stands right behind anybody.
                float shift = (r % 2) * spacingX * 0.25f;
                StartPoints.Add(new Vector3(left + c * spacingX + shift, BeanLayout.SpawnHeight, frontZ - r * spacingZ));
            }
        }
    }
}
