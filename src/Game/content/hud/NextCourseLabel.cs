using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game.Content;

/// <summary>Names the course the roulette picked on the loading panel, once the roulette has stopped on it.</summary>
public sealed class NextCourseLabel : Behaviour
{
    public levelselector? selector;
    public UiText? label;

    private int shown = -1;

    protected override void OnFrame()
    {
        if (selector == null || label == null) return;
        int pick = selector.imagecount > selector.topimagecount ? selector.nextsahne : -1;
        if (pick == shown) return;
        shown = pick;
        label.Text = pick < 0 ? "" : "NEXT: " + CourseTitles.For(pick).ToUpperInvariant();
    }
}
