namespace WobbleRush.Platform.Rendering;

/// <summary>Something that can show its inner workings as line segments in the debug view (navigation paths, volumes).</summary>
public interface IDebugDrawSource
{
    void DrawDebug(DebugLines lines);
}
