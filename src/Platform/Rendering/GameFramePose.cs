using System.Numerics;

namespace WobbleRush.Platform.Rendering;

/// <summary>
/// A world transform as it stood at the last two game frames, so drawing between them can blend. A jump
/// farther than <see cref="SnapDistance"/> in one game frame (a respawn, a teleport) is drawn at once.
/// </summary>
internal struct GameFramePose
{
    public const float SnapDistance = 4f;

    private Matrix4x4 previous;
    private Matrix4x4 current;
    private long frame;

    /// <summary>Keeps the pose of game frame <paramref name="gameFrame"/>.</summary>
    public void Record(in Matrix4x4 world, long gameFrame)
    {
        previous = frame == gameFrame - 1 && frame != 0 ? current : world;
        current = world;
        frame = gameFrame;
    }

    /// <summary>The pose to draw at <paramref name="blend"/> (0 the previous game frame, 1 the last); <paramref name="now"/> when nothing was kept for the last game frame.</summary>
    public readonly Matrix4x4 Drawn(in Matrix4x4 now, long lastGameFrame, float blend)
    {
        if (frame != lastGameFrame || frame == 0 || blend >= 1f) return now;
        // A piece that stood still must draw at exactly its pose: a blend of two equal matrices can be off in
        // the last bit, which reads as a move and pulls still scenery out of its batch every drawn frame.
        if (previous == current) return current;
        if (Vector3.DistanceSquared(previous.Translation, current.Translation) > SnapDistance * SnapDistance) return current;
        // Element-wise: between two game frames a piece turns a few degrees at most, too little to shear.
        return Matrix4x4.Lerp(previous, current, blend);
    }
}
