using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game;

/// <summary>A constant spinner: each frame it turns by <see cref="speed"/> × frame time degrees about its own axes (z, then x, then y).</summary>
public sealed class ObjectRotator : Behaviour
{
    public Vector3 speed;

    protected override void OnFrame()
    {
        Object.LocalRotation *= VectorMath.FromEulerDegrees(speed * Engine.Clock.DeltaTime);
    }
}
