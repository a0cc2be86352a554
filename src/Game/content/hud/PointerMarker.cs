using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The marker that rides over the player: a bobbing, spinning arrow carried by `pointerfollow`.</summary>
public static class PointerMarker
{
    public const float Height = 1.75f;
    public static readonly Colour Colour = Colour.FromHex(0xFFD166);

    public static pointerfollow Build(Scene scene, GameContent content)
    {
        SceneObject marker = scene.CreateObject("pointer");
        pointerfollow follow = marker.AddComponent<pointerfollow>();
        SceneObject arrow = scene.CreateObject("pointer arrow", marker);
        arrow.LocalPosition = new Vector3(0f, Height, 0f);
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        MeshRenderer renderer = arrow.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Cone(0.22f, 0.45f, 12);
        renderer.Material = content.Paints.For(Colour);
        renderer.CastsShadow = false;
        renderer.FadesWhenInTheWay = false;
        arrow.AddComponent<MarkerBob>();
        return follow;
    }
}
