/*
 * Checks that a bot's sound manager picks varying clips from a separate list for each kind of
 * sound and plays them on that kind's own source. Build loads a scene with three silent
 * half-second clips per kind, except pain, whose list is empty. The test then calls the play
 * methods and reads the sources directly.
 */
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Tests.bots;

public class botsoundmanagerTests
{
    /// <summary>
    /// The kind and index go into the name, such as "jump 0" to "jump 2", which keeps clips of
    /// different kinds distinct.
    /// </summary>
    private static AudioClip[] Clips(string kind) =>
        Enumerable.Range(0, 3).Select(i => new AudioClip($"{kind} {i}", Synth.Silence(0.5f))).ToArray();

    private static botsoundmanager Build(HeadlessHost host)
    {
        host.Engine.Scenes.Register("sounds", 1, scene =>
        {
            SceneObject bot = scene.CreateObject("Bot");
            botsoundmanager sound = bot.AddComponent<botsoundmanager>();
            sound.jumpsound = bot.AddComponent<AudioSource>();
            sound.kicksound = bot.AddComponent<AudioSource>();
            sound.collisionsound = bot.AddComponent<AudioSource>();
            sound.painsound = bot.AddComponent<AudioSource>();
            sound.jumpclips = Clips("jump");
            sound.kickclips = Clips("kick");
            sound.collisionclips = Clips("collision");
            sound.painclips = Array.Empty<AudioClip>();
        });
        host.Engine.Scenes.LoadNow("sounds");
        host.RunFrame();
        return host.Scene.FindObjectOfType<botsoundmanager>()!;
    }

    [Fact]
    public void Each_kind_plays_a_clip_of_its_own_list_on_its_own_source_and_an_empty_list_plays_nothing()
    {
        // A fixed seed makes the random picks the same on each run.
        botsoundmanager sound = Build(new HeadlessHost(new EngineOptions { Seed = 3 }));

        sound.jumpsoundplay();
        sound.collisionsoundplay();
        sound.botkicksound();

        Assert.True(sound.jumpsound!.IsPlaying);
        Assert.Contains(sound.jumpsound.Clip, sound.jumpclips);
        Assert.Contains(sound.collisionsound!.Clip, sound.collisionclips);
        Assert.Contains(sound.kicksound!.Clip, sound.kickclips);
        Assert.False(sound.painsound!.IsPlaying);

        var picked = new HashSet<AudioClip>();
        // If the picks are even, one given clip is missed forty times with a chance of (2/3)^40,
        // about 1 in 11 million.
        for (int i = 0; i < 40; i++)
        {
            sound.jumpsoundplay();
            picked.Add(sound.jumpsound.Clip!);
        }
        Assert.Equal(3, picked.Count);
    }
}
