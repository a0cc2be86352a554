using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Input;

namespace WobbleRush.Game;

/// <summary>Puts the player's settings into effect on the window: drawing, fullscreen, sound and keys, now and on every change.</summary>
internal static class DesktopSettings
{
    public static void Attach(WindowHost host, GameSettings settings)
    {
        settings.Changed += () => Apply(host, settings);
        host.FullscreenToggled += on => settings.Fullscreen = on;
        Apply(host, settings);
    }

    private static void Apply(WindowHost host, GameSettings settings)
    {
        host.VerticalSync = settings.VerticalSync;
        host.FrameCap = settings.FrameCap;
        host.Fullscreen = settings.Fullscreen;
        host.Engine.Audio.MasterVolume = settings.MasterVolume / 100f;
        host.Engine.Audio.MusicVolume = settings.MusicVolume / 100f;
        host.Engine.Audio.EffectsVolume = settings.EffectsVolume / 100f;
        MapKeys(host.Keyboard, settings);
    }

    /// <summary>The player's keys for the directions and jump; the arrow keys and the pad always work too.</summary>
    public static void MapKeys(KeyboardGamepadInput keyboard, GameSettings settings)
    {
        keyboard.Clear();
        keyboard.MapAxis(InputNames.Horizontal, new[] { settings.KeyFor("left"), Key.Left }, new[] { settings.KeyFor("right"), Key.Right }, GamepadAxis.LeftX);
        keyboard.MapAxis(InputNames.Vertical, new[] { settings.KeyFor("down"), Key.Down }, new[] { settings.KeyFor("up"), Key.Up }, GamepadAxis.LeftY);
        keyboard.MapButton(InputNames.Jump, new[] { settings.KeyFor("jump") }, GamepadButton.South);
        keyboard.MapButton(InputNames.Pause, new[] { Key.Escape }, GamepadButton.Start);
        keyboard.MapButton(InputNames.DeveloperPanel, new[] { Key.F9 });
        keyboard.MapButton(InputNames.FrameRateOverlay, new[] { Key.F2 });
    }
}
