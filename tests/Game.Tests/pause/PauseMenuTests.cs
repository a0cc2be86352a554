/*
 * Tests the pause menu inside a running race: stopping and resuming time, leaving for the main
 * menu, stepping back with Esc, and lighting the focused button. SecondStage loads a door level
 * with one stage already won, and Tap sends a button press through the input system as a player
 * would. Pausing acts on the engine loop, so the tests compare clock, scene and settings before
 * and after rather than only the menu's own flags.
 */
using WobbleRush.Game.Content;
using WobbleRush.Game.Tests.Content;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.pause;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these do not overlap
/// with other tests in the same collection.
/// </summary>
[Collection(WholeGameCollection.Name)]
public class PauseMenuTests
{
    /// <summary>
    /// Static, so one content object serves the tests of this class; xUnit creates a new instance
    /// of the class for each test.
    /// </summary>
    private static readonly GameContent Content = new();

    private static (HeadlessHost Host, StageRun Run) SecondStage()
    {
        var progress = SavedProgress.InMemory();
        // One win already saved gives the test of leaving a race something to reset.
        progress.SetInt(SavedKeys.StagesWon, 1);
        progress.SetInt("lastint", 20);
        var host = new HeadlessHost(new EngineOptions { Seed = 5, Progress = progress });
        var run = new StageRun(host, Content, SceneNames.DoorLevel, pilot: false);
        run.Load();
        return (host, run);
    }

    /// <summary>
    /// Runs a frame with the button down and another with it up. Without the released frame, a
    /// following tap would look like one long hold and not count as a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, string button)
    {
        host.Input.SetButton(button, true);
        host.RunFrame();
        host.Input.SetButton(button, false);
        host.RunFrame();
    }

    [Fact]
    public void Esc_pauses_the_race_clock_spawning_and_countdown_and_esc_again_goes_on_from_there()
    {
        (HeadlessHost host, _) = SecondStage();
        host.RunSeconds(1.0);
        mainmanager manager = host.Scene.FindObjectOfType<mainmanager>()!;
        PauseMenu menu = host.Scene.FindObjectOfType<PauseMenu>()!;

        Tap(host, InputNames.Pause);
        Assert.True(menu.IsOpen);
        Assert.True(host.Engine.Loop.Paused);
        (double time, int bots) = (host.Engine.Clock.Time, manager.botscripts.Count);
        // Counted in frames because engine time stands still during the pause and cannot measure
        // the wait.
        host.RunFrames(200);
        Assert.Equal((time, bots), (host.Engine.Clock.Time, manager.botscripts.Count));

        Tap(host, InputNames.Pause);
        Assert.False(menu.IsOpen);
        host.RunSeconds(1.0);
        // More bots than at the moment of pausing shows that spawning resumed; it also means that
        // the stage had not finished spawning after the first second.
        Assert.True(manager.botscripts.Count > bots, "spawning did not go on after resuming");
    }

    [Fact]
    public void Leaving_a_race_returns_to_the_menu_with_the_run_over_and_no_results_carrier_left()
    {
        (HeadlessHost host, _) = SecondStage();
        host.RunSeconds(3.0);
        PauseMenu menu = host.Scene.FindObjectOfType<PauseMenu>()!;
        menu.Open();
        menu.LeaveRace();
        // Gives the scene change and the menu's first frame time to happen before the scene is
        // inspected.
        host.RunFrames(2);

        Assert.Equal(SceneNames.MainScene, host.Scene.Name);
        Assert.False(host.Engine.Loop.Paused);
        // The run began with one stage won, so 0 here proves a reset, and -1 would mean the key is
        // missing.
        Assert.Equal(0, host.Engine.Progress.GetInt(SavedKeys.StagesWon, -1));
        Assert.Null(host.Scene.FindObjectOfType<material_keeper>());
        Assert.NotNull(host.Scene.Find(SceneNames.BackgroundMusic));
        Assert.Empty(host.Engine.ErrorLog.Recent());
    }

    [Fact]
    public void Esc_steps_back_out_of_a_key_being_bound_then_the_settings_then_the_menu()
    {
        (HeadlessHost host, _) = SecondStage();
        host.RunFrames(3);
        PauseMenu menu = host.Scene.FindObjectOfType<PauseMenu>()!;
        GameSettings settings = host.Engine.Shared<GameSettings>();
        menu.Open();
        menu.OpenSettings();
        // Clicking a key row starts capturing: the next key pressed is taken as the new binding.
        host.Scene.Find("Key: jump button")!.GetComponent<Platform.UI.UiButton>()!.Click();
        Assert.True(menu.settings.IsCapturing);
        host.Input.PressKey(Platform.Input.Key.J);
        host.RunFrame();
        Assert.Equal(Platform.Input.Key.J, settings.KeyFor("jump"));

        host.Scene.Find("Key: up button")!.GetComponent<Platform.UI.UiButton>()!.Click();
        // Esc during capture only cancels it. Settings stay open, the race stays paused, and the
        // binding for up is still W at the end.
        Tap(host, InputNames.Pause);
        Assert.Equal((false, true, true), (menu.settings.IsCapturing, menu.settings.IsOpen, host.Engine.Loop.Paused));
        // Each further tap closes one layer, first the settings and then the menu; the race goes
        // on only when the last one is closed.
        Tap(host, InputNames.Pause);
        Assert.Equal((false, true), (menu.settings.IsOpen, menu.IsOpen));
        Tap(host, InputNames.Pause);
        Assert.Equal((false, false), (menu.IsOpen, host.Engine.Loop.Paused));
        Assert.Equal(Platform.Input.Key.W, settings.KeyFor("up"));

        // The settings' own Back button returns to the menu they were opened from, still paused.
        menu.Open();
        menu.OpenSettings();
        host.Scene.Find("settings done")!.GetComponent<Platform.UI.UiButton>()!.Click();
        Assert.Equal((false, true, true), (menu.settings.IsOpen, menu.IsOpen, host.Engine.Loop.Paused));
    }

    [Fact]
    public void The_button_the_arrow_keys_pick_is_lit_and_the_one_left_goes_back_to_its_colour()
    {
        (HeadlessHost host, _) = SecondStage();
        host.RunFrames(3);
        host.Scene.FindObjectOfType<PauseMenu>()!.Open();
        host.RunFrame();
        var navigation = host.Scene.GetSystem<Platform.UI.UiNavigation>();
        Platform.UI.UiImage Face(string name) => host.Scene.Find(name)!.GetComponent<Platform.UI.UiImage>()!;
        // Read before any navigation, while both buttons still have their rest colours to compare
        // with later.
        Platform.Rendering.Colour resumeRest = Face("resume").Colour, settingsRest = Face("settings").Colour;

        navigation.Navigate(new System.Numerics.Vector2(0f, 1f));
        Assert.Equal("resume", navigation.Focused!.Object.Name);
        Assert.Equal(ButtonHighlight.Lightened(resumeRest), Face("resume").Colour);
        // Guards the check above it: if Lightened returned its input unchanged, that check would
        // pass with no visible highlight.
        Assert.NotEqual(resumeRest, Face("resume").Colour);

        navigation.Navigate(new System.Numerics.Vector2(0f, 1f));
        Assert.Equal("settings", navigation.Focused!.Object.Name);
        // Checked as a pair, so a highlight that moves on but leaves the old button lit fails.
        Assert.Equal((resumeRest, ButtonHighlight.Lightened(settingsRest)), (Face("resume").Colour, Face("settings").Colour));
    }
}
