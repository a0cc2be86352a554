using System.Numerics;

namespace WobbleRush.Game.Content;

/// <summary>A box trigger volume: its object's name and tag are what the behaviours test.</summary>
public sealed record TriggerVolume(string Name, string Tag, Vector3 Centre, Vector3 Size);
