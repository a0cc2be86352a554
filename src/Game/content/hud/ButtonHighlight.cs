using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// Shows which button the pointer is over or the arrow keys have picked (navigation hovers as a
/// pointer): the button's face lightens until every pointer has left it.
/// </summary>
public sealed class ButtonHighlight : Behaviour
{
    public const float Lighten = 0.3f;

    public UiImage face = null!;

    private int pointersOver;
    private Colour rest;

    public bool IsLit => pointersOver > 0;

    protected override void OnPointerEnter(PointerEvent pointer)
    {
        if (pointersOver++ > 0) return;
        rest = face.Colour;
        face.Colour = Lightened(rest);
    }

    protected override void OnPointerExit(PointerEvent pointer)
    {
        if (pointersOver == 0 || --pointersOver > 0) return;
        face.Colour = rest;
    }

    public static Colour Lightened(Colour c) =>
        new(Towards255(c.R), Towards255(c.G), Towards255(c.B), c.A);

    private static byte Towards255(byte v) => (byte)(v + (255 - v) * Lighten);
}
