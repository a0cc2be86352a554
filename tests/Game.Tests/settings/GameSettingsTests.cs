/*
 * Checks that game settings survive in their own file, that bad values fall back to defaults, and
 * that key bindings stay unique. A GameSettings object works in memory until Use gives it a store;
 * the file tests open a second store on the same path to stand for a restart. Each test has a
 * temporary folder of its own, deleted afterwards.
 */
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game.Tests.settings;

public class GameSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no two tests share this folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("wobble-settings-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string FilePath => Path.Combine(folder, "settings");

    [Fact]
    public void Two_progress_files_the_player_named_in_one_folder_have_settings_files_of_their_own_and_the_default_keeps_its_name()
    {
        string a = Path.Combine(folder, "a"), b = Path.Combine(folder, "b"), standard = Path.Combine(folder, "progress");
        // A progress file named by the player gets ".settings" added to its own path, so "a" and
        // "b" cannot collide. The default progress file uses plain "settings" beside it.
        Assert.Equal((a + ".settings", b + ".settings", Path.Combine(folder, "settings")),
            (SettingsFile.PathFor(a, progressNamedByPlayer: true), SettingsFile.PathFor(b, progressNamedByPlayer: true), SettingsFile.PathFor(standard, progressNamedByPlayer: false)));
    }

    [Fact]
    public void Settings_survive_a_restart_and_out_of_range_values_read_as_defaults()
    {
        var first = new GameSettings();
        first.Use(SavedProgress.AtPath(FilePath));
        first.MusicVolume = 30;
        first.FrameCap = 144;
        first.VerticalSync = false;
        first.OnScreenControls = OnScreenControls.Never;
        first.Bind("jump", Key.J);
        first.MasterVolume = 250; // clamped

        // No save call comes before this, so the setters themselves must have written the values
        // to the file.
        var second = new GameSettings();
        second.Use(SavedProgress.AtPath(FilePath));
        Assert.Equal((30, 144, false, OnScreenControls.Never, Key.J, 100), (second.MusicVolume, second.FrameCap, second.VerticalSync, second.OnScreenControls, second.KeyFor("jump"), second.MasterVolume));

        // Each value is a readable number its setting does not accept: 77 as a frame cap falls
        // back to 0, 9 to Automatic, 12345 to the default key W, and 3 to an overlay that is off.
        File.WriteAllText(FilePath, "# saved progress v1\nframe_cap=77\nonscreen_controls=9\nkey_up=12345\nfps_overlay=3\n");
        var odd = new GameSettings();
        odd.Use(SavedProgress.AtPath(FilePath));
        Assert.Equal((0, OnScreenControls.Automatic, Key.W, false), (odd.FrameCap, odd.OnScreenControls, odd.KeyFor("up"), odd.FrameRateOverlay));
    }

    [Fact]
    public void A_damaged_settings_file_is_moved_aside_with_one_error_line_and_the_readable_values_kept()
    {
        var first = new GameSettings();
        first.Use(SavedProgress.AtPath(FilePath));
        first.EffectsVolume = 40;
        first.Fullscreen = true;
        string text = File.ReadAllText(FilePath);
        // Damages the fullscreen line only, so the effects volume of 40 can still be read.
        File.WriteAllText(FilePath, text.Replace("fullscreen=1", "fullscreen=1\u0000garbage"));

        var host = new HeadlessHost();
        SavedProgress store = SavedProgress.AtPath(FilePath);
        // The log is attached once the store is already open, and the error line must still reach
        // it.
        store.AttachLog(host.Engine.ErrorLog);
        GameSettings settings = host.Engine.Shared<GameSettings>();
        settings.Use(store);

        Assert.Equal(40, settings.EffectsVolume);
        Assert.Single(host.Engine.ErrorLog.Recent());
        // A file with another name shows that the damaged one was kept, not deleted.
        Assert.Contains(Directory.GetFiles(folder), f => Path.GetFileName(f) != "settings");
    }

    [Fact]
    public void Binding_a_key_another_action_had_swaps_them_and_defaults_come_back()
    {
        var settings = new GameSettings();
        // D belongs to "right" by default. Giving it to "up" hands "right" the old key W, so
        // neither action is left without a key.
        settings.Bind("up", Key.D);
        Assert.Equal((Key.D, Key.W), (settings.KeyFor("up"), settings.KeyFor("right")));
        settings.RestoreDefaultKeys();
        Assert.Equal((Key.W, Key.D), (settings.KeyFor("up"), settings.KeyFor("right")));
    }
}
