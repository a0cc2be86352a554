namespace WobbleRush.Platform.Rendering;

/// <summary>How a box's faces share its texture's repeat.</summary>
public enum BoxTexturing
{
    /// <summary>Every face repeats the texture the given number of times across and up, whatever its size.</summary>
    RepeatPerFace,

    /// <summary>
    /// The top and bottom repeat it the given number of times; the sides print it at the same size in metres,
    /// so a pattern laid out per metre keeps its scale on a long wall or rail.
    /// </summary>
    KeepTopScale,
}
