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
        lens.Focus = rig.target;
    }
}
