using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>
/// Small builders for the interface: canvas positions are in reference pixels (1280 × 720), y down;
/// an anchor of (0.5, 0) is the top centre of the parent.
/// </summary>
public static class UiKit
{
    public static readonly Colour Ink = Colour.FromHex(0x1D1A3A);

    /// <summary>
    /// The fill of every panel a player reads. Opaque: through a see-through panel the scene's colours, or the
    /// words of a panel stacked under it, read along with its own.
    /// </summary>
    public static readonly Colour PanelFill = Ink;

    /// <summary>The layer under a dialog: the screen behind it stays in sight, dimmed.</summary>
    public static readonly Colour Dim = new(10, 8, 30, 150);
    public static readonly Colour TextOutline = new(20, 16, 50, 220);

    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        SceneObject root = scene.CreateObject(name);
        root.AddComponent<Canvas>().SortOrder = sortOrder;
        root.AddComponent<UiRect>().Stretch().RaycastTarget = false;
        return root;
    }

    public static SceneObject Rect(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        SceneObject created = parent.Scene.CreateObject(name, parent);
        created.AddComponent<UiRect>().Place(anchor, position, size);
        return created;
    }

    public static UiImage Image(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Sprite sprite, Colour colour)
    {
        SceneObject created = Rect(parent, name, anchor, position, size);
        UiImage image = created.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Colour = colour;
        return image;
    }

    /// <summary>A panel that covers its whole parent.</summary>
    public static UiImage Backdrop(SceneObject parent, string name, Sprite sprite, Colour colour)
    {
        SceneObject created = parent.Scene.CreateObject(name, parent);
        created.AddComponent<UiRect>().Stretch();
        UiImage image = created.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Colour = colour;
        return image;
    }

    public static UiText Text(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, float fontSize, Colour colour)
    {
        SceneObject created = Rect(parent, name, anchor, position, size);
        created.GetComponent<UiRect>()!.RaycastTarget = false;
        UiText label = created.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Colour = colour;
        label.Outline = TextOutline;
        return label;
    }

    /// <summary>
    /// A dialog: a dim layer over the whole window, which takes every click so nothing underneath is pressed
    /// while it is up, and in its middle a box of <paramref name="size"/> on the panel fill for its contents.
    /// </summary>
    public static (SceneObject Screen, SceneObject Box) Dialog(SceneObject parent, string name, Vector2 size, Sprite panel)
    {
        SceneObject screen = parent.Scene.CreateObject(name, parent);
        screen.AddComponent<UiRect>().Stretch();
        screen.AddComponent<UiImage>().Colour = Dim;
        SceneObject box = Rect(screen, name + " box", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        Backdrop(box, name + " back", panel, PanelFill);
        return (screen, box);
    }

    /// <summary>A rounded button with a label; <paramref name="onClick"/> runs when it is clicked.</summary>
    public static UiButton Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string label, Colour colour, Sprite panel, Action onClick)
    {
        UiImage image = Image(parent, name, anchor, position, size, panel, colour);
        UiText text = Text(image.Object, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, size, label, size.Y * 0.42f, Colour.White);
        text.Alignment = TextAlignment.MiddleCenter;
        UiButton button = image.Object.AddComponent<UiButton>();
        button.OnClick = onClick;
        image.Object.AddComponent<ButtonHighlight>().face = image;
        return button;
    }
}
