namespace WobbleRush.Platform.Web;

/// <summary>The headless stand-in: remembers every address it was asked to open.</summary>
public sealed class RecordingWebPageOpener : IWebPageOpener
{
    private readonly List<Uri> opened = new();

    public IReadOnlyList<Uri> Opened => opened;

    public bool Open(Uri address)
    {
        opened.Add(address);
        return true;
    }
}
