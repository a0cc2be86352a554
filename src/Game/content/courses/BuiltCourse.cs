using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The scene objects a course builder made that the race set-up links to behaviours.</summary>
public sealed class BuiltCourse
{
    public List<SceneObject> StartPoints { get; } = new();

    /// <summary>Point groups as scene objects: index 1 is "gr1".</summary>
    public List<SceneObject>[] Groups { get; } = Enumerable.Range(0, 23).Select(_ => new List<SceneObject>()).ToArray();

    public List<Rotator> Rotators { get; } = new();

    /// <summary>Per door row (index 0 is row 1): each door's blocking shape, in door order.</summary>
    public List<List<CollisionShape>> DoorColliders { get; } = new();

    /// <summary>Per door row: the doors' pieces, three per door, in door order.</summary>
    public List<List<PhysicsBody>> DoorPieces { get; } = new();

    public List<SceneObject> BallPoints { get; } = new();

    /// <summary>The chutes above the first ball points: where the drop effect shows, and their clip players.</summary>
    public List<SceneObject> ChuteMouths { get; } = new();

    public List<Platform.Animation.ClipPlayer> ChuteClips { get; } = new();

    public SceneObject? Finish { get; set; }
}
