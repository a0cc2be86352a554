using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Animation;

/// <summary>
/// An animation state machine's parameters as the game sets them: bools, triggers, a played state and
/// a playback speed. What the character looks like in each state is up to whoever reads them.
/// </summary>
public sealed class AnimationController : Behaviour
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);

    /// <summary>Playback speed: 1 normal, 0 frozen.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state last played with <see cref="Play"/>, or null.</summary>
    public string? State { get; private set; }

    /// <summary>Seconds into the played state, advanced by frame time × <see cref="Speed"/>.</summary>
    public float StateTime { get; private set; }

    /// <summary>Length of a played state's clip, for normalised start times.</summary>
    public float StateLength { get; set; } = 1f;

    /// <summary>The trigger set last, for readers that show a one-off gesture.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Seconds since <see cref="LastTrigger"/> was set, advanced like <see cref="StateTime"/>.</summary>
    public float TriggerTime { get; private set; }

    public void SetBool(string name, bool value) => bools[name] = value;

    public bool GetBool(string name) => bools.TryGetValue(name, out bool value) && value;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        LastTrigger = name;
        TriggerTime = 0f;
    }

    /// <summary>Takes a set trigger: true once per setting.</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    /// <summary>Plays a state from a normalised time (0 start, 1 end).</summary>
    public void Play(string state, float normalizedTime = 0f)
    {
        State = state;
        StateTime = normalizedTime * StateLength;
    }

    protected internal override void OnFrame()
    {
        float advance = Engine.Clock.DeltaTime * Speed;
        StateTime += advance;
        TriggerTime += advance;
    }
}
