using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Timing;

/// <summary>
/// A running timed routine: an iterator of <see cref="Wait"/>s owned by a behaviour. It ends when the
/// iterator does, when it is stopped, when it throws, or when its owner is removed or destroyed.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps, string name)
    {
        Owner = owner;
        Steps = steps;
        Name = name;
    }

    public Behaviour Owner { get; }

    /// <summary>For error lines: the name the routine was started under.</summary>
    public string Name { get; }

    public bool IsRunning { get; internal set; } = true;

    internal IEnumerator<Wait> Steps { get; }
    internal Wait Current { get; set; }
    internal long WaitingSinceFrame { get; set; }
    internal double ResumeAt { get; set; }
}
