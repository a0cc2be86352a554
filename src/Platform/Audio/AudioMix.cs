namespace WobbleRush.Platform.Audio;

/// <summary>
/// How everything sounds this frame: muted by the sound switch, held while the game is paused, and the
/// player's volumes (0…1). Looping sources count as music, one-shots as effects.
/// </summary>
public readonly record struct AudioMix(bool Muted, bool Held, float Master, float Music, float Effects)
{
    public static readonly AudioMix Full = new(false, false, 1f, 1f, 1f);

    /// <summary>The factor a source's own volume is multiplied by.</summary>
    public float For(bool looping) => Math.Clamp(Master, 0f, 1f) * Math.Clamp(looping ? Music : Effects, 0f, 1f);
}
