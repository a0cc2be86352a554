using System.Numerics;

namespace WobbleRush.Platform.UI;

/// <summary>
/// A mouse pointer as the device shows it, drawn frame by drawn frame, handed to the UI once per game frame:
/// every press and release in between is kept in order, so a click shorter than a game frame, or even
/// than one device poll, still reaches the button as a down and an up.
/// </summary>
public sealed class PointerFeed
{
    private const int MaxChanges = 16;
    private readonly Vector2[] changeAt = new Vector2[MaxChanges];
    private readonly bool[] changeDown = new bool[MaxChanges];
    private int changes;
    private bool down;
    private bool present;
    private Vector2 position;

    public PointerFeed(int pointerId = 0) => PointerId = pointerId;

    public int PointerId { get; }

    /// <summary>
    /// What the device says after one of its polls: where the pointer is, whether its button is down, whether
    /// the button also went the other way and back within that poll (<paramref name="bounced"/>: a press and
    /// release too quick to see), and whether the pointer is over the window.
    /// </summary>
    public void Sample(Vector2 at, bool isDown, bool bounced, bool overWindow)
    {
        if (bounced)
        {
            Add(at, !down);
            Add(at, down);
        }
        if (isDown != down) Add(at, isDown);
        down = isDown;
        position = at;
        present = overWindow || isDown;
    }

    /// <summary>Reports the kept changes, then the pointer as it is now, to the scene's UI; once per game frame.</summary>
    public void Deliver(UiEventSystem ui)
    {
        for (int i = 0; i < changes; i++) ui.ReportPointer(PointerId, changeAt[i], changeDown[i]);
        bool hadChanges = changes > 0;
        changes = 0;
        if (present || hadChanges) ui.ReportPointer(PointerId, position, down);
    }

    private void Add(Vector2 at, bool isDown)
    {
        // A stalled game could owe more changes than are kept: the oldest whole click goes first.
        if (changes == MaxChanges)
        {
            Array.Copy(changeAt, 2, changeAt, 0, MaxChanges - 2);
            Array.Copy(changeDown, 2, changeDown, 0, MaxChanges - 2);
            changes -= 2;
        }
        changeAt[changes] = at;
        changeDown[changes] = isDown;
        changes++;
    }
}
