using System.Numerics;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>The cloud that bursts where a racer crosses the finish line (and where a ball drops).</summary>
public static class CloudPuff
{
    private static readonly Vector3[] Balls =
    {
        new(0f, 0.4f, 0f), new(0.7f, 0.2f, 0.2f), new(-0.7f, 0.25f, -0.1f), new(0.2f, 0.9f, -0.3f), new(-0.3f, 0.7f, 0.5f), new(0.4f, 0.3f, -0.7f),
    };

    // Reusable: a puff bursts at every finish crossing and every dropped ball.
    public static Template Template(GameContent content) => new("cloud puff", root =>
    {
        Material white = content.Paints.For(Colour.FromHex(0xFFFFFF));
        for (int i = 0; i < Balls.Length; i++)
        {
            SceneObject ball = root.Scene.CreateObject($"puff {i}", root);
            ball.LocalPosition = Balls[i];
            ball.LocalScale = new Vector3(0.45f + 0.1f * (i % 3));
            MeshRenderer renderer = ball.AddComponent<MeshRenderer>();
            renderer.Mesh = content.BeanMeshes.Sphere;
            renderer.Material = white;
            renderer.CastsShadow = false;
        }
        root.AddComponent<PuffAnimation>();
    })
    { Reusable = true };
}
