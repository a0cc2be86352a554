/*
 * Checks the way from pressing Play to a loaded race level, along with the sound switch and the
 * music object that outlives scene changes. The lobby tests share Play, which samples the menu
 * before every frame and returns a LobbyRun with texts, sound starts and times for the asserts.
 * The other tests act on the menu directly and reload scenes to see what survives.
 */
using WobbleRush.Platform.Audio;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.menu;

public class PlayAndSoundTests
{
    /// <summary>
    /// Times are seconds of engine time since Play was pressed; LoadingClipAt stays -1 if the
    /// loading animation was not seen playing.
    /// </summary>
    private sealed record LobbyRun(List<string> Texts, int Plays, double LoadingClipAt, double LoadedAt, int Level);

    private static LobbyRun Play(MenuGame game, int players)
    {
        menucontrol menu = game.Menu;
        menu.populatetop = players;
        // Equal bounds leave no random spread in the waits, so the tests can expect exact times.
        menu.waitmin = menu.waitmax = 0.5f;
        AudioSource joined = menu.populatesound!;
        var texts = new List<string>();
        int plays = 0;
        bool wasPlaying = false;
        float lastTime = 0f;
        double clipAt = -1, start = game.Engine.Clock.Time;
        menu.playfunc();
        // Ends when the menu scene is left, or after 30 s of engine time so that a lobby that gets
        // stuck fails an assert instead of hanging the run.
        while (game.Host.Scene.BuildIndex == SceneNames.MainSceneIndex && game.Engine.Clock.Time - start < 30)
        {
            string text = menu.populatetext!.Text;
            // Keeps a text only when it differs from the last one kept, so a count that stays up
            // for many frames is listed once; blank text is skipped.
            if (text.Length > 0 && (texts.Count == 0 || texts[^1] != text)) texts.Add(text);
            // A play starts the clip over: it is playing again, or its time went back.
            if (joined.IsPlaying && (!wasPlaying || joined.Time < lastTime)) plays++;
            wasPlaying = joined.IsPlaying;
            lastTime = joined.Time;
            if (clipAt < 0 && menu.loadingpanel_anim!.IsPlaying) clipAt = game.Engine.Clock.Time - start;
            game.Host.RunFrame();
        }
        return new LobbyRun(texts, plays, clipAt, game.Engine.Clock.Time - start, game.Host.Scene.BuildIndex);
    }

    [Fact]
    public void The_lobby_fills_to_the_field_the_run_races_and_to_the_big_lobby_once_it_is_picked()
    {
        var game = new MenuGame();
        Assert.Equal(StagePlan.FirstStageBots + 1, game.Menu.populatetop);
        game.Engine.Shared<GameSettings>().BigLobby = true;
        // The same menu object answers with the new size, so the setting counts even when it is
        // changed after the menu was built.
        Assert.Equal(StagePlan.BigLobbyBots + 1, game.Menu.populatetop);
    }

    [Fact]
    public void The_lobby_counts_up_to_N_minus_1_with_a_joining_sound_each_then_loads_a_race_level()
    {
        LobbyRun run = Play(new MenuGame(), 3);

        Assert.Equal(new[] { "0/2", "1/2", "2/2" }, run.Texts);
        Assert.Equal(3, run.Plays);
        // Three players take (3 + 2) × 0.5 s = 2.5 s until the loading clip, and the level follows
        // one second later at 3.5 s. The extra 0.05 s allows for sampling once a frame.
        Assert.InRange(run.LoadingClipAt, 2.5, 2.55);
        Assert.InRange(run.LoadedAt, 3.5, 3.55);
        Assert.Contains(run.Level, SceneNames.RaceLevels);
    }

    [Fact]
    public void An_empty_lobby_shows_nothing_and_loads_after_the_two_waits()
    {
        LobbyRun run = Play(new MenuGame(), 0);

        Assert.Empty(run.Texts);
        Assert.Equal(0, run.Plays);
        // With nobody to count, only the two waits of 0.5 s remain before the loading clip.
        Assert.InRange(run.LoadingClipAt, 1.0, 1.05);
        Assert.InRange(run.LoadedAt, 2.0, 2.05);
    }

    [Fact]
    public void Play_starts_a_new_run_and_quiets_the_music()
    {
        SavedProgress store = SavedProgress.InMemory();
        store.SetInt(SavedKeys.StagesWon, 2);
        var game = new MenuGame(store);
        menucontrol menu = game.Menu;
        Assert.True(menu.basegamesound!.GetComponent<Platform.Animation.AnimationController>()!.GetBool(AnimationNames.BaseHigh));

        menu.playfunc();

        Assert.Equal(0, store.GetInt(SavedKeys.StagesWon, -1));
        Assert.False(menu.basegamesound.GetComponent<Platform.Animation.AnimationController>()!.GetBool(AnimationNames.BaseHigh));
        Assert.True(menu.playeranimator!.GetBool(AnimationNames.FallBool));
        Assert.Equal(SceneNames.BackgroundMusic, menu.basegamesound.Name);
    }

    [Fact]
    public void Two_presses_of_the_sound_button_within_a_tenth_of_a_second_both_switch_off()
    {
        var game = new MenuGame();
        menucontrol menu = game.Menu;

        menu.soundcontrol();
        game.Host.RunSeconds(0.05);
        // The first press has not taken effect yet after 0.05 s, so the second press still finds
        // the sound on and asks for off as well. Two plain toggles would have ended with the sound
        // on.
        Assert.False(game.Engine.Audio.Paused);
        menu.soundcontrol();
        game.Host.RunSeconds(0.3);

        Assert.True(game.Engine.Audio.Paused);
        Assert.Same(menu.soundoffsprite, menu.soundimage!.Sprite);

        // Not saved, but it lasts the session: a menu built again shows the switch as it really is.
        game.Engine.Scenes.Load(SceneNames.MainSceneIndex);
        game.Host.RunFrames(2);
        // Read through game again, since the local variable still holds the menu from before the
        // reload.
        Assert.Same(game.Menu.soundoffsprite, game.Menu.soundimage!.Sprite);
    }

    [Fact]
    public void The_music_object_is_made_once_and_found_again_when_the_menu_comes_back()
    {
        var game = new MenuGame();
        Platform.Scenes.SceneObject music = game.Menu.basegamesound!;
        game.Engine.Scenes.Load(SceneNames.RaceLevels[0]);
        game.Host.RunFrame();
        game.Engine.Scenes.Load(SceneNames.MainSceneIndex);
        game.Host.RunFrames(2);

        Assert.Same(music, game.Menu.basegamesound);
        // Being the same object does not rule out a second copy beside it, so the count is checked
        // too.
        Assert.Single(game.Host.Scene.FindObjectsOfType<dontdestroy>());
    }
}
