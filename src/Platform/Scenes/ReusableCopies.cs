namespace WobbleRush.Platform.Scenes;

/// <summary>A scene's destroyed copies of reusable templates, oldest first, waiting to be handed out again.</summary>
internal sealed class ReusableCopies
{
    private readonly Dictionary<Template, Queue<ReusableCopy>> parked = new();

    public void Park(ReusableCopy copy, long frame)
    {
        if (!parked.TryGetValue(copy.Template, out Queue<ReusableCopy>? queue))
        {
            queue = new Queue<ReusableCopy>();
            parked.Add(copy.Template, queue);
        }
        copy.ParkedAtFrame = frame;
        queue.Enqueue(copy);
    }

    /// <summary>
    /// The oldest copy destroyed before the last frame. One destroyed in the last frame waits: the ends of its
    /// contacts and overlaps are reported in the physics steps after its destruction, and must find it gone.
    /// </summary>
    public ReusableCopy? Take(Template template, long frame)
    {
        if (!parked.TryGetValue(template, out Queue<ReusableCopy>? queue) || queue.Count == 0) return null;
        if (queue.Peek().ParkedAtFrame >= frame - 1) return null;
        return queue.Dequeue();
    }
}
