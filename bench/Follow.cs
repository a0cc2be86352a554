using WobbleRush.Platform.Scenes;

namespace WobbleRush.Bench;

/// <summary>Keeps the camera rig on its target after everything moved.</summary>
internal sealed class Follow : Behaviour
{
    public SceneObject? Target { get; set; }

    protected internal override void OnAfterFrame()
    {
        if (Target != null) Object.Position = Target.Position;
    }
}
