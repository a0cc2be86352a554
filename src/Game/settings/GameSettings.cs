using System.Collections.Immutable;
using WobbleRush.Platform.Input;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Game;

/// <summary>
/// The player's settings, kept in their own file beside the progress (its keys are the game's, these are
/// the player's): volumes, fullscreen, vertical sync and a frame cap, the frame-rate overlay, the keys for
/// the four directions and jump, and when the on-screen controls show. One per running game
/// (<c>Engine.Shared&lt;GameSettings&gt;()</c>); in memory until <see cref="Use"/> gives it a file. Values
/// out of range in the file read as their defaults.
/// </summary>
public sealed class GameSettings
{
    public const int DefaultVolume = 80;
    public static readonly ImmutableArray<int> FrameCaps = [0, 30, 60, 120, 144, 240];

    /// <summary>The bindable actions, in the order the settings list them.</summary>
    public static readonly ImmutableArray<string> Actions = ["up", "left", "down", "right", "jump"];
    private static readonly Key[] DefaultKeys = { Key.W, Key.A, Key.S, Key.D, Key.Space };

    private SavedProgress store = SavedProgress.InMemory();

    /// <summary>Raised after any setting changed (the window host applies them).</summary>
    public event Action? Changed;

    /// <summary>Reads and from now on keeps the settings in <paramref name="file"/>.</summary>
    public void Use(SavedProgress file)
    {
        store = file;
        Changed?.Invoke();
    }

    /// <summary>0…100.</summary>
    public int MasterVolume { get => Volume("master_volume"); set => Set("master_volume", Math.Clamp(value, 0, 100)); }

    public int MusicVolume { get => Volume("music_volume"); set => Set("music_volume", Math.Clamp(value, 0, 100)); }

    public int EffectsVolume { get => Volume("effects_volume"); set => Set("effects_volume", Math.Clamp(value, 0, 100)); }

    public bool Fullscreen { get => Flag("fullscreen", false); set => Set("fullscreen", value ? 1 : 0); }

    public bool VerticalSync { get => Flag("vsync", true); set => Set("vsync", value ? 1 : 0); }

    /// <summary>Drawn frames per second at most, one of <see cref="FrameCaps"/>; 0 for none.</summary>
    public int FrameCap
    {
        get => FrameCaps.Contains(store.GetInt("frame_cap", 0)) ? store.GetInt("frame_cap", 0) : 0;
        set => Set("frame_cap", FrameCaps.Contains(value) ? value : 0);
    }

    /// <summary>Runs start with 60 racers instead of 31; the stages' quotas grow in proportion.</summary>
    public bool BigLobby { get => Flag("big_lobby", false); set => Set("big_lobby", value ? 1 : 0); }

    public bool FrameRateOverlay { get => Flag("fps_overlay", false); set => Set("fps_overlay", value ? 1 : 0); }

    public OnScreenControls OnScreenControls
    {
        get => store.GetInt("onscreen_controls", 0) is var v && Enum.IsDefined((OnScreenControls)v) ? (OnScreenControls)v : OnScreenControls.Automatic;
        set => Set("onscreen_controls", (int)value);
    }

    /// <summary>The key bound to one of <see cref="Actions"/>.</summary>
    public Key KeyFor(string action)
    {
        int i = IndexOf(action);
        int code = store.GetInt("key_" + action, (int)DefaultKeys[i]);
        return code != 0 && Enum.IsDefined((Key)code) ? (Key)code : DefaultKeys[i];
    }

    /// <summary>Binds a key; an action that had this key takes the one the rebound action gave up, so no key does two things.</summary>
    public void Bind(string action, Key key)
    {
        Key old = KeyFor(action);
        foreach (string other in Actions)
        {
            if (other != action && KeyFor(other) == key) store.SetInt("key_" + other, (int)old);
        }
        Set("key_" + action, (int)key);
    }

    public void RestoreDefaultKeys()
    {
        for (int i = 0; i < Actions.Length; i++) store.SetInt("key_" + Actions[i], (int)DefaultKeys[i]);
        Changed?.Invoke();
    }

    private static int IndexOf(string action) =>
        Actions.IndexOf(action) is var i and >= 0 ? i : throw new ArgumentException($"No action '{action}' to bind.", nameof(action));

    private int Volume(string key) => store.GetInt(key, DefaultVolume) is var v and >= 0 and <= 100 ? v : DefaultVolume;

    private bool Flag(string key, bool fallback) => store.GetInt(key, fallback ? 1 : 0) switch { 0 => false, 1 => true, _ => fallback };

    private void Set(string key, int value)
    {
        store.SetInt(key, value);
        Changed?.Invoke();
    }
}
