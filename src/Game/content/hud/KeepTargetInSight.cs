using WobbleRush.Platform.Rendering;
using WobbleRush.Platform.Scenes;

namespace WobbleRush.Game.Content;

/// <summary>Points the race camera's focus at whatever the rig follows, so scenery in the way of the player is drawn faded.</summary>
public sealed class KeepTargetInSight : Behaviour
{
    public CameraManager? rig;
    public Camera? lens;

    protected override void OnAfterFrame()
    {
        if (rig == null || lens == null) return;
        // Once the player is gone (across the finish), the rig stays where it last followed: keep that clear.
        lens.Focus = rig.target is { IsAlive: true } ? rig.target : rig.Object;
    }
}
