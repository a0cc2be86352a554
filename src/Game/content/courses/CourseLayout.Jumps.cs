using System.Numerics;

namespace WobbleRush.Game.Content;

// The pieces that make bots leave the ground: jump markers, pads, cylinder zones, ramps.
public sealed partial class CourseLayout
{
    public const float MarkerHeight = 2.5f;
    public const float EdgePadHeight = 0.5f;

    public List<JumpMarkerLayout> JumpMarkers { get; } = new();

    public List<RampLayout> Ramps { get; } = new();

    /// <summary>A jump marker over x0…x1, z0…z1 on a floor whose top is at <paramref name="floor"/>.</summary>
    public void JumpMarker(string name, float x0, float x1, float z0, float z1, bool mustJump = true, bool lowJump = false, float floor = 0f)
    {
        var centre = new Vector3((x0 + x1) / 2f, floor + GroundVolumeLift + MarkerHeight / 2f, (z0 + z1) / 2f);
        JumpMarkers.Add(new JumpMarkerLayout(new TriggerVolume(name, "Untagged", centre, new Vector3(x1 - x0, MarkerHeight, z1 - z0)), mustJump, lowJump));
    }

    /// <summary>
    /// A floor whose ground volume spans its whole width and reaches its far end at z1 (a ledge to jump
    /// from), so a bot stays grounded (and makes its queued jump) right up to the edge and the rails.
    /// </summary>
    public void Ledge(string name, float x0, float x1, float z0, float z1, Paint paint, float top = 0f)
    {
        var centre = new Vector3((x0 + x1) / 2f, top - FloorThickness / 2f, (z0 + z1) / 2f);
        Blocks.Add(new Block(name, BlockShape.Box, centre, new Vector3(x1 - x0, FloorThickness, z1 - z0), paint, BlockRole.Floor, Tags.Ground));
        float from = z0 + GroundVolumeInset;
        Volumes.Add(new TriggerVolume(name + " ground", Tags.Ground, new Vector3((x0 + x1) / 2f, top + GroundVolumeLift + GroundVolumeHeight / 2f, (from + z1) / 2f), new Vector3(x1 - x0, GroundVolumeHeight, z1 - from)));
    }

    /// <summary>
    /// A low jump pad along a ledge, so a bot that stands at the edge (its marker jump spoilt by a bump) is
    /// still thrown over. Too low to touch a bot already flying over it.
    /// </summary>
    public void EdgePad(string name, float x0, float x1, float z0, float z1, float floor = 0f) =>
        Volumes.Add(new TriggerVolume(name, Tags.JumpPad, new Vector3((x0 + x1) / 2f, floor + GroundVolumeLift + EdgePadHeight / 2f, (z0 + z1) / 2f), new Vector3(x1 - x0, EdgePadHeight, z1 - z0)));

    /// <summary>A ramp tagged as a slope, with the slope volume bots take the agent back in.</summary>
    public void Ramp(string name, float x0, float x1, float z0, float bottom, float z1, float top, Paint paint)
    {
        var ramp = new RampLayout(name, x0, x1, z0, bottom, z1, top, paint);
        Ramps.Add(ramp);
        float low = MathF.Min(bottom, top);
        var size = new Vector3(x1 - x0, MathF.Abs(top - bottom) + GroundVolumeHeight, z1 - z0);
        Volumes.Add(new TriggerVolume(name + " slope", Tags.GroundClimb, new Vector3((x0 + x1) / 2f, low + GroundVolumeLift + size.Y / 2f, (z0 + z1) / 2f), size));
    }
}
