/*
 * Records trigger and contact callbacks in the order they arrive, so that tests can compare whole
 * sequences. Each callback goes through Write, which also notes the frame; a beginning contact is
 * kept in Begun as well.
 */
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

/// <summary>Writes every trigger and contact event its object receives, as "enter:name" and so on.</summary>
internal sealed class TouchLog : Behaviour
{
    public List<string> Lines { get; } = new();

    public List<Contact> Begun { get; } = new();

    /// <summary>The frame each line was written in.</summary>
    public List<long> Frames { get; } = new();

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(CollisionShape other) => Write("enter:" + other.Object.Name);

    protected internal override void OnTriggerStay(CollisionShape other) => Write("stay:" + other.Object.Name);

    protected internal override void OnTriggerExit(CollisionShape other) => Write("exit:" + other.Object.Name);

    protected internal override void OnContactBegin(Contact contact)
    {
        Begun.Add(contact);
        Write("begin:" + contact.Other.Name);
    }

    protected internal override void OnContactEnd(Contact contact) => Write("end:" + contact.Other.Name);

    /// <summary>
    /// Adds to both lists together, so Frames[i] belongs to Lines[i]. A callback that added to
    /// Lines directly would break that pairing.
    /// </summary>
    private void Write(string line)
    {
        Lines.Add(line);
        Frames.Add(Engine.Clock.FrameCount);
    }
}
