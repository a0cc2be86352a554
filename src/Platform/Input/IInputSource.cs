namespace WobbleRush.Platform.Input;

/// <summary>A device or stand-in that adds its axes and buttons to the virtual input each frame.</summary>
public interface IInputSource
{
    void Contribute(VirtualInput input);
}
