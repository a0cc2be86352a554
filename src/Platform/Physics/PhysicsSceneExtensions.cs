using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Physics;

public static class PhysicsSceneExtensions
{
    /// <summary>The scene's physics world, made on first use.</summary>
    public static PhysicsWorld Physics(this Scene scene) => scene.GetSystem<PhysicsWorld>();
}
