using System.Numerics;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Bobs its object up and down and spins it about the vertical, around where it was placed.</summary>
public sealed class MarkerBob : Behaviour
{
    public const float Amplitude = 0.12f;
    public const float Hz = 1.4f;
    public const float SpinDegreesPerSecond = 120f;

    private Vector3 rest;
    private Quaternion restRotation;
    private float clock;

    protected override void OnStart()
    {
        rest = Object.LocalPosition;
        restRotation = Object.LocalRotation;
    }

    protected override void OnFrame()
    {
        clock += Engine.Clock.DeltaTime;
        Object.LocalPosition = rest + new Vector3(0f, Amplitude * MathF.Sin(clock * Hz * MathF.Tau), 0f);
        Object.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, clock * SpinDegreesPerSecond * MathF.PI / 180f) * restRotation;
    }
}
