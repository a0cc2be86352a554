using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Moves its object along +x at a steady speed, wrapping from <see cref="maxX"/> back to <see cref="minX"/> (background clouds).</summary>
public sealed class Drift : Behaviour
{
    public float speed = 0.5f;
    public float minX = -20f;
    public float maxX = 20f;

    protected override void OnFrame()
    {
        Vector3 p = Object.Position;
        p.X += speed * Engine.Clock.DeltaTime;
        if (p.X > maxX) p.X = minX + (p.X - maxX);
        Object.Position = p;
    }
}
