namespace WobbleRush.Platform.Scenes;

/// <summary>A scene's destroyed copies of reusable templates, oldest first, waiting to be handed out again.</summary>
internal sealed class ReusableCopies
{
    private readonly Dictionary<Template, Queue<ReusableCopy>> parked = new();

    /// <summary>Copies waiting here.</summary>
    public int KeptCopies { get; private set; }

    // The types asked about so far, and how many components of each the waiting copies hold: kept up as
    // copies come and go, since systems ask on every component added.
    private readonly List<Type> countedTypes = new();
    private readonly List<int> keptOfType = new();

    /// <summary>Components of this type in the copies waiting here.</summary>
    public int Kept(Type type)
    {
        int at = countedTypes.IndexOf(type);
        if (at >= 0) return keptOfType[at];
        int count = 0;
        foreach (Queue<ReusableCopy> queue in parked.Values)
        {
            foreach (ReusableCopy copy in queue) count += copy.CountOf(type);
        }
        countedTypes.Add(type);
        keptOfType.Add(count);
        return count;
    }

    public void Park(ReusableCopy copy, long frame)
    {
        if (!parked.TryGetValue(copy.Template, out Queue<ReusableCopy>? queue))
        {
            queue = new Queue<ReusableCopy>();
            parked.Add(copy.Template, queue);
        }
        copy.ParkedAtFrame = frame;
        queue.Enqueue(copy);
        KeptCopies++;
        Count(copy, +1);
    }

    /// <summary>
    /// The oldest copy destroyed before the last frame. One destroyed in the last frame waits: the ends of its
    /// contacts and overlaps are reported in the physics steps after its destruction, and must find it gone.
    /// </summary>
    public ReusableCopy? Take(Template template, long frame)
    {
        if (!parked.TryGetValue(template, out Queue<ReusableCopy>? queue) || queue.Count == 0) return null;
        if (queue.Peek().ParkedAtFrame >= frame - 1) return null;
        KeptCopies--;
        ReusableCopy taken = queue.Dequeue();
        Count(taken, -1);
        return taken;
    }

    private void Count(ReusableCopy copy, int sign)
    {
        for (int i = 0; i < countedTypes.Count; i++) keptOfType[i] += sign * copy.CountOf(countedTypes[i]);
    }
}
