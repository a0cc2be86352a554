using WobbleRush.Platform.Scenes;

namespace WobbleRush.Platform;

/// <summary>What a host does at step 7 of the frame: draw the scene, run the GUI pass, deliver pointer events.</summary>
public interface IFramePresenter
{
    void Present(Scene scene);
}
