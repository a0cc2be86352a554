using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Physics;

/// <summary>Writes every trigger and contact event its object receives, as "enter:name" and so on.</summary>
internal sealed class TouchLog : Behaviour
{
    public List<string> Lines { get; } = new();

    public List<Contact> Begun { get; } = new();

    public int Count(string line) => Lines.Count(l => l == line);

    protected internal override void OnTriggerEnter(CollisionShape other) => Lines.Add("enter:" + other.Object.Name);

    protected internal override void OnTriggerStay(CollisionShape other) => Lines.Add("stay:" + other.Object.Name);

    protected internal override void OnTriggerExit(CollisionShape other) => Lines.Add("exit:" + other.Object.Name);

    protected internal override void OnContactBegin(Contact contact)
    {
        Begun.Add(contact);
        Lines.Add("begin:" + contact.Other.Name);
    }

    protected internal override void OnContactEnd(Contact contact) => Lines.Add("end:" + contact.Other.Name);
}
