using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

/// <summary>A collision shape on a scene object: a solid shape, or a trigger volume that never pushes.</summary>
public abstract class CollisionShape : Component
{
    /// <summary>A trigger volume reports overlaps and never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The tag of the object carrying this shape.</summary>
    public string Tag => Object.Tag;
}
