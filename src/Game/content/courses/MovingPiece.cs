using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// A moving piece of a course: an object at <paramref name="Position"/>, turned and scaled as given, carrying
/// <paramref name="Parts"/> placed in its own axes, and <paramref name="Attach"/>, which adds the behaviour that
/// moves it (and any further children). Parts are solid but never baked into the navigation surface: agents
/// plan through moving pieces and physics decides.
/// </summary>
public sealed record MovingPiece(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale, IReadOnlyList<Block> Parts, Action<SceneObject, GameContent> Attach)
{
    public MovingPiece(string name, Vector3 position, IReadOnlyList<Block> parts, Action<SceneObject, GameContent> attach)
        : this(name, position, Quaternion.Identity, Vector3.One, parts, attach)
    {
    }
}
