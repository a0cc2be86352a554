using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Physics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The podium's characters: a bean on a falling body (so a dropped box takes it down) that gestures now
/// and then. The podium player also dresses itself in the player's own skin and wears the marker; a bot the results cannot
/// dress (its skin was lost with it to a kill volume) stays in the plain stand-in look, never a racer's skin.
/// </summary>
public static class PodiumCharacter
{
    public static readonly Paint StandIn = Paint.Of(0xB8B8C8, 0xB8B8C8, PatternKind.Plain);

    public static Template Template(GameContent content, bool player) => new(player ? "podium player" : "podium bot", root =>
    {
        root.Tag = player ? Tags.Player : Tags.Bot;
        PhysicsBody body = root.AddComponent<PhysicsBody>();
        body.Mass = BeanLayout.Mass;
        body.FreezeRotation = true;
        CapsuleShape capsule = root.AddComponent<CapsuleShape>();
        capsule.Radius = BeanLayout.Radius;
        capsule.Height = BeanLayout.Height;
        AnimationController animator = root.AddComponent<AnimationController>();
        BeanModel.Build(root, content, player ? content.Skins[0] : content.Paints.For(StandIn)).ShadowWhenStill = true;
        root.AddComponent<BeanAnimator>().animator = animator;
        root.AddComponent<PodiumCheer>().animator = animator;
        root.AddComponent<FallCleanup>();
        if (player)
        {
            root.AddComponent<PodiumPlayerSkin>().skins = content.Skins;
            // The race's marker: among thirty beans on the podium the player still finds its own.
            // Larger: the podium is seen from further than the race.
            PointerMarker.Arrow(root, size: 1.8f);
        }
    });
}
