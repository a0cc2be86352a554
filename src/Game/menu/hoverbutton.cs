using System.Numerics;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>Press feedback for any button: grows under the pointer, shrinks while held, clicks on press and release.</summary>
public sealed class hoverbutton : Behaviour
{
    public AudioSource? clickonsound;
    public AudioSource? clickoffsound;
    public Vector3 resetvector;

    protected override void OnStart() => resetvector = Object.LocalScale;

    // The current scale grows, not the rest scale: two enters without an exit compound.
    protected override void OnPointerEnter(PointerEvent pointer) => Object.LocalScale = ScaledXY(Object.LocalScale, 1.05f);

    protected override void OnPointerExit(PointerEvent pointer) => Object.LocalScale = resetvector;

    protected override void OnPointerDown(PointerEvent pointer)
    {
        Object.LocalScale = ScaledXY(resetvector, 0.95f);
        clickonsound!.Play();
    }

    protected override void OnPointerUp(PointerEvent pointer)
    {
        Object.LocalScale = ScaledXY(resetvector, 1.05f);
        clickoffsound!.Play();
    }

    private static Vector3 ScaledXY(Vector3 scale, float factor) => new(scale.X * factor, scale.Y * factor, scale.Z);
}
