using System.Numerics;
using WobbleRush.Platform.Mathematics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench;

/// <summary>A bean that runs up the course, weaving and bobbing, and starts over at the end.</summary>
internal sealed class Runner : Behaviour
{
    private Vector3 start;

    public float Phase { get; set; }

    protected internal override void OnStart() => start = Object.Position;

    protected internal override void OnFrame()
    {
        float t = (float)Engine.Clock.Time + Phase;
        float z = start.Z + ((float)Engine.Clock.Time * 6f) % 480f;
        float x = start.X + MathF.Sin(t * 0.8f) * 1.5f;
        Object.Position = new Vector3(x, start.Y + MathF.Abs(MathF.Sin(t * 9f)) * 0.15f, z);
        Object.Rotation = VectorMath.FromEulerDegrees(8f, MathF.Cos(t * 0.8f) * 25f, MathF.Sin(t * 9f) * 6f);
    }
}
