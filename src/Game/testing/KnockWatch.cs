using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Testing;

/// <summary>
/// Watches the racers of a stage from outside, frame by frame: how often one is knocked over (a bot out
/// of agent mode after its release, the player knocked down or stunned; a new knock-down while still down
/// counts again and restarts the clock), how often one comes back at a respawn point (a jump of several
/// metres within a frame), and the longest any of them stayed down after its last knock.
/// </summary>
public sealed class KnockWatch
{
    // Nothing runs this far in one frame; a respawn always comes up from below the course.
    private const float RespawnMetres = 3f;

    private readonly List<Watched> watched = new();

    public int Knockdowns { get; private set; }

    public int Respawns { get; private set; }

    /// <summary>Seconds from a racer's last knock to its getting up, counting one that is still down.</summary>
    public double LongestDown { get; private set; }

    /// <summary>Looks at the stage's racers once; call after each frame.</summary>
    public void Observe(mainmanager manager, double now)
    {
        int slot = 0;
        if (manager.playerscript is { } player) See(slot++, player, player.isstart && (player.inbounce || !player.canMove), player.inbounce, now);
        List<PatrolAgent> bots = manager.botscripts;
        for (int i = 0; i < bots.Count; i++) See(slot++, bots[i], bots[i].isstart && !bots[i].inagent, bots[i].inbounce, now);
    }

    /// <summary>Forgets the racers: a new stage begins.</summary>
    public void Reset() => watched.Clear();

    private void See(int slot, Behaviour racer, bool down, bool knockedDown, double now)
    {
        if (slot == watched.Count) watched.Add(new Watched());
        Watched w = watched[slot];
        if (w.Racer != racer)
        {
            w.Racer = racer;
            w.Down = w.KnockedDown = false;
            w.Last = racer.Object.Position;
        }
        if (!racer.Object.IsAlive) return;
        Vector3 at = racer.Object.Position;
        if (Vector3.Distance(at, w.Last) > RespawnMetres) Respawns++;
        w.Last = at;
        if (down && (!w.Down || knockedDown && !w.KnockedDown))
        {
            Knockdowns++;
            w.Since = now;
        }
        w.Down = down;
        w.KnockedDown = knockedDown;
        if (down) LongestDown = Math.Max(LongestDown, now - w.Since);
    }

    private sealed class Watched
    {
        public Behaviour? Racer;
        public bool Down;
        public bool KnockedDown;
        public double Since;
        public Vector3 Last;
    }
}
