using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Squashes its object while its clip plays (a chute letting a ball go), then restores the rest scale.</summary>
public sealed class ClipSquash : Behaviour
{
    public ClipPlayer? clip;
    public float amount = 0.25f;

    private Vector3 rest;

    protected override void OnStart()
    {
        rest = Object.LocalScale;
        // Squashed each time its clip plays: merged into a still batch between plays, each play rebuilt the batch.
        if (Object.GetComponent<MeshRenderer>() is { } renderer) renderer.MergesWhenStill = false;
    }

    protected override void OnFrame()
    {
        if (clip == null || (!clip.IsPlaying && Object.LocalScale == rest)) return;
        float k = clip.IsPlaying ? MathF.Sin(clip.NormalizedTime * MathF.PI) * amount : 0f;
        Object.LocalScale = new Vector3(rest.X * (1f + k), rest.Y * (1f - k), rest.Z * (1f + k));
    }
}
