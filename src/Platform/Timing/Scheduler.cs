using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Timing;

/// <summary>
/// Calls scheduled by operation name after a delay. Scheduling a name again never replaces a pending
/// call: both run. Cancelling a name cancels every pending call of it on that behaviour.
/// </summary>
internal sealed class Scheduler
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = null!;
        public Action Call = null!;
        public double Due;
        public long Order;
        public bool Cancelled;
    }

    private readonly Clock clock;
    private readonly HandlerErrors errors;
    // Kept sorted by due time, then by the order of scheduling.
    private readonly List<Entry> pending = new();
    // Entries are reused: bots schedule jumps and get-ups all race long, and a fresh entry each time is garbage.
    private readonly Stack<Entry> spare = new();
    private long nextOrder;

    public Scheduler(Clock clock, HandlerErrors errors)
    {
        this.clock = clock;
        this.errors = errors;
    }

    public void Schedule(Behaviour owner, string name, float delay, Action call)
    {
        Entry entry = spare.Count > 0 ? spare.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Call = call;
        entry.Due = clock.Time + delay;
        entry.Order = nextOrder++;
        entry.Cancelled = false;
        int index = pending.Count;
        while (index > 0 && pending[index - 1].Due > entry.Due) index--;
        pending.Insert(index, entry);
    }

    public void Cancel(Behaviour owner, string name)
    {
        foreach (Entry entry in pending)
        {
            if (entry.Owner == owner && entry.Name == name) entry.Cancelled = true;
        }
    }

    public void CancelAll(Behaviour owner)
    {
        foreach (Entry entry in pending)
        {
            if (entry.Owner == owner) entry.Cancelled = true;
        }
    }

    public bool IsPending(Behaviour owner, string name)
    {
        foreach (Entry entry in pending)
        {
            if (!entry.Cancelled && entry.Owner == owner && entry.Name == name) return true;
        }
        return false;
    }

    /// <summary>Runs the calls that fell due, in due order. Calls scheduled while this runs wait for a later frame.</summary>
    public void RunDue()
    {
        double now = clock.Time + 1e-6;
        long lastOrder = nextOrder;
        int i = 0;
        while (i < pending.Count)
        {
            Entry entry = pending[i];
            if (entry.Due > now) break;
            if (entry.Order >= lastOrder) { i++; continue; }
            pending.RemoveAt(i);
            if (entry.Cancelled || !entry.Owner.IsAttached)
            {
                Recycle(entry);
                continue;
            }
            try
            {
                entry.Call();
            }
            catch (Exception error)
            {
                errors.Report(entry.Owner, entry.Name, error);
            }
            Recycle(entry);
            // A call may have inserted or cancelled entries ahead of i: the scan restarts from there.
            i = 0;
        }
        for (int k = pending.Count - 1; k >= 0; k--)
        {
            if (!pending[k].Cancelled) continue;
            Recycle(pending[k]);
            pending.RemoveAt(k);
        }
    }

    private void Recycle(Entry entry)
    {
        entry.Owner = null!;
        entry.Call = null!;
        entry.Name = null!;
        spare.Push(entry);
    }
}
