namespace WobbleRush.Platform.Hosting;

/// <summary>No window could be opened: no display, or no usable graphics driver.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message) : base(message) { }

    public DisplayUnavailableException(string message, Exception inner) : base(message, inner) { }
}
