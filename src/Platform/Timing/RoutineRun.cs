using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Timing;

/// <summary>
/// The runner's record of a running routine: an iterator of <see cref="Wait"/>s owned by a behaviour. It ends
/// when the iterator does, when it is stopped, when it throws, or when its owner is removed or destroyed; the
/// record then serves a later routine (a new generation), since knock-backs and drops start routines all race.
/// </summary>
internal sealed class RoutineRun
{
    public Behaviour Owner = null!;

    /// <summary>For error lines: the name the routine was started under.</summary>
    public string Name = null!;

    public IEnumerator<Wait> Steps = null!;
    public bool IsRunning;
    public Wait Current;
    public long WaitingSinceFrame;
    public double ResumeAt;

    /// <summary>Goes up each time the record is taken back, so that handles to its earlier routines go stale.</summary>
    public int Generation;
}
