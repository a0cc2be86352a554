using System.Numerics;
using WobbleRush.Platform.Animation;
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>
/// The background-music object that survives scene loads: a `dontdestroy` marker, the looping menu music and
/// the animation controller whose "basehigh" and "baseclose" bools the scenes set.
/// </summary>
public static class BackgroundMusic
{
    public static Template Template(GameSounds sounds) => new("background music", root =>
    {
        root.AddComponent<dontdestroy>();
        AnimationController animator = root.AddComponent<AnimationController>();
        AudioSource music = root.AddComponent<AudioSource>();
        music.Clip = sounds.MenuMusic;
        music.Loop = true;
        music.Volume = 0f;
        music.PlayOnStart = true;
        BackgroundMusicMixer mixer = root.AddComponent<BackgroundMusicMixer>();
        mixer.animator = animator;
        mixer.music = music;
    });

    /// <summary>
    /// Finds the live music object (the one carrying `dontdestroy`) or creates it from the template and names it
    /// "basedontdestroy", as the menu does at its start.
    /// </summary>
    public static SceneObject Ensure(Scene scene, Template template)
    {
        dontdestroy? live = scene.FindObjectOfType<dontdestroy>();
        if (live != null) return live.Object;
        SceneObject created = scene.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        created.Name = SceneNames.BackgroundMusic;
        return created;
    }
}
