using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>A cloud puff: its balls burst outward, rise and shrink away over <see cref="Seconds"/>.</summary>
public sealed class PuffAnimation : Behaviour
{
    public const float Seconds = 1.8f;

    private float age;

    protected override void OnFrame()
    {
        age += Engine.Clock.DeltaTime;
        float k = Math.Clamp(age / Seconds, 0f, 1f);
        float grow = MathF.Sin(MathF.Min(1f, k * 2.2f) * MathF.PI / 2f);
        float size = grow * (1f - k * k);
        Object.LocalScale = new Vector3(0.2f + size * 1.3f);
        Object.LocalPosition += new Vector3(0f, 1.2f * Engine.Clock.DeltaTime, 0f);
    }
}
