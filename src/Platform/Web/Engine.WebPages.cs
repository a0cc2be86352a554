using WobbleRush.Platform.Web;

namespace WobbleRush.Platform.Hosting;

public sealed partial class Engine
{
    /// <summary>Opens external web pages: the system browser under the window host, a recorder headless.</summary>
    public WebPage WebPages { get; private set; } = new(new RecordingWebPageOpener());

    internal void UseWebPageOpener(IWebPageOpener opener) => WebPages = new WebPage(opener);
}
