using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The marker that rides over the player: a bobbing, spinning arrow carried by `pointerfollow` in a race, and by the player's own stand-in on the podium.</summary>
public static class PointerMarker
{
    public const float Height = 1.75f;
    public static readonly Colour Colour = Colour.FromHex(0xFFD166);

    public static pointerfollow Build(Scene scene)
    {
        SceneObject marker = scene.CreateObject("pointer");
        pointerfollow follow = marker.AddComponent<pointerfollow>();
        Arrow(marker);
        return follow;
    }

    /// <summary>The arrow, over <paramref name="holder"/>'s centre (a bean's body centre), <paramref name="size"/> times its race size.</summary>
    public static void Arrow(SceneObject holder, float size = 1f)
    {
        SceneObject arrow = holder.Scene.CreateObject("pointer arrow", holder);
        arrow.LocalPosition = new Vector3(0f, Height, 0f);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        arrow.LocalScale = new Vector3(size);
        MeshRenderer renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cone(0.22f, 0.45f, 12);
        // Unlit: the same bright yellow from any side, never a shaded olive lost among the beans.
        renderer.Material = new Material(Colour, name: "marker") { Unlit = true };
        renderer.CastsShadow = false;
        renderer.FadesWhenInTheWay = false;
        arrow.AddComponent<MarkerBob>();
    }
}
