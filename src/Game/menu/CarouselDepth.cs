using System.Numerics;
using WobbleRush.Platform.Scenes;
using WobbleRush.Platform.UI;

namespace WobbleRush.Game;

/// <summary>Shrinks the carousel's panels with their distance from the centre and hides the far ones: only the panel on show and the one gliding in are seen.</summary>
public sealed class CarouselDepth : Behaviour
{
    public Carousel? carousel;
    public float shrinkPerPanel = 0.25f;
    public float visibleDistance = 0.95f;

    protected override void OnAfterFrame()
    {
        if (carousel == null) return;
        List<UiRect> panels = carousel.Panels;
        for (int i = 0; i < panels.Count; i++)
        {
            float distance = MathF.Abs(i - carousel.ScrollPosition);
            SceneObject panel = panels[i].Object;
            bool near = distance < visibleDistance;
            if (panel.ActiveSelf != near) panel.SetActive(near);
            float scale = 1f - shrinkPerPanel * MathF.Min(distance, 1f);
            var wanted = new Vector3(scale, scale, 1f);
            if (panel.LocalScale != wanted) panel.LocalScale = wanted;
        }
    }
}
