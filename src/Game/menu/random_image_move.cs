using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>A menu or roulette image that slides to the left and is gone 2 s after it appeared.</summary>
public sealed class random_image_move : Behaviour
{
    public float movespeed = 3000f;
    public UiRect? ownrect;
    public Vector2 aPos;

    protected override void OnStart()
    {
        ownrect = Object.GetComponent<UiRect>() ?? throw new InvalidOperationException("A sliding image needs its own UiRect.");
        aPos = ownrect.Position;
        Schedule(nameof(bekledestroy), 2f, bekledestroy);
    }

    private void bekledestroy() => Object.Destroy();

    protected override void OnPhysicsStep()
    {
        // Without its rectangle the start has stopped; the slide stops with it instead of failing every step.
        if (ownrect == null) return;
        aPos.X -= movespeed * Engine.Clock.PhysicsStep;
        ownrect.Position = aPos;
    }
}
