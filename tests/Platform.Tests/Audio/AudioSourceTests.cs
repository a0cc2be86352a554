/*
 * Checks how long a source counts as playing when the host has no audio device, and the length and
 * level of synthesised clips. The playback tests call SilentGame for a loaded scene with one
 * speaker, then change the source and advance simulated time with RunSeconds or RunFrame.
 * IsPlaying therefore depends on the clip length, pitch and loop setting measured against frames
 * run, not on real time. The last test needs no host and inspects the samples directly.
 */
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// Loading runs the scene builder, which fills the captured source, so the null-forgiving
    /// return relies on LoadNow having finished. One frame of 0.05 s is run before the caller sees
    /// the source.
    /// </summary>
    private static (HeadlessHost Host, AudioSource Source) SilentGame(float clipSeconds)
    {
        var host = new HeadlessHost(new EngineOptions { Seed = 1 }, frameTime: 0.05f);
        AudioSource? source = null;
        host.Engine.Scenes.Register("s", 0, scene =>
        {
            source = scene.CreateObject("speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("tone", Synth.Tone(440, clipSeconds));
        });
        host.Engine.Scenes.LoadNow("s");
        host.RunFrame();
        return (host, source!);
    }

    [Fact]
    public void Without_a_device_a_clip_plays_for_its_length_and_play_restarts_it()
    {
        (HeadlessHost host, AudioSource source) = SilentGame(1f);
        Assert.False(host.Engine.Audio.HasDevice);

        source.Play();
        host.RunSeconds(0.6);
        Assert.True(source.IsPlaying);
        source.Play(); // restarts: a full second from now
        // This makes 1.2 s since the first Play but 0.6 s since the second; without the restart
        // the 1 s clip would have ended.
        host.RunSeconds(0.6);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pitch_shortens_the_play_loop_keeps_it_going_and_stop_or_deactivation_end_it()
    {
        (HeadlessHost host, AudioSource source) = SilentGame(1f);
        source.Pitch = 2f;
        source.Play();
        // At pitch 2 the 1 s clip lasts 1 / 2 = 0.5 s, so 0.55 s is just past its end.
        host.RunSeconds(0.55);
        Assert.False(source.IsPlaying);

        source.Pitch = 1f;
        source.Loop = true;
        source.Play();
        host.RunSeconds(5);
        Assert.True(source.IsPlaying);
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        source.Object.SetActive(true);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_global_pause_silences_but_keeps_time_so_waits_on_a_clip_still_end()
    {
        (HeadlessHost host, AudioSource source) = SilentGame(0.5f);
        host.Engine.Audio.Paused = true;
        source.Play();
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_switched_off_source_does_not_start()
    {
        (HeadlessHost host, AudioSource source) = SilentGame(1f);
        source.Enabled = false;
        source.Play();
        // The frame runs while the source is off, so a Play kept for later would show up once
        // Enabled is true again.
        host.RunFrame();
        source.Enabled = true;
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Loops_are_exactly_their_beats_long_and_recipes_stay_in_range()
    {
        AudioClip loop = SynthRecipes.MusicLoop("menu", 120f, new[] { 60, -57, 65, 67 });
        Assert.Equal(8f, loop.Length, 3); // 16 beats at 120 bpm
        foreach (AudioClip clip in new[] { loop, SynthRecipes.Click(), SynthRecipes.Chime(), SynthRecipes.Thud(), SynthRecipes.Whoosh(), SynthRecipes.Pop() })
        {
            float peak = 0f;
            foreach (float s in clip.Samples) peak = Math.Max(peak, Math.Abs(s));
            // The lower bound rejects a silent clip and the upper one a sample beyond full scale.
            Assert.InRange(peak, 0.01f, 1f);
        }
    }
}
