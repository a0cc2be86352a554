namespace WobbleRush.Platform.Rendering;

/// <summary>Size of the surface the game is drawn on, in pixels. Headless it stays at 1280×720.</summary>
public sealed class ScreenInfo
{
    public int Width { get; private set; } = 1280;

    public int Height { get; private set; } = 720;

    public float Aspect => Height > 0 ? Width / (float)Height : 16f / 9f;

    internal void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
