namespace WobbleRush.Platform.Scenes;

/// <summary>Where a scene object is in its life: in the scene, due to go at the end of the frame, gone.</summary>
public enum ObjectState
{
    Alive,
    DestroyRequested,
    Destroyed,
}
