
namespace WobbleRush.Platform.Web;

/// <summary>
/// Opens a web page in the system browser. The address must be an absolute http or https URL; it is
/// handed to the opener as a single argument of a process started without a shell, so no part of it
/// can become a command.
/// </summary>
public sealed class WebPage
{
    private IWebPageOpener opener;

    public WebPage(IWebPageOpener opener) => this.opener = opener;

    public IWebPageOpener Opener => opener;

    /// <summary>The window host opens pages in the system browser instead of recording them.</summary>
    internal void UseOpener(IWebPageOpener replacement) => opener = replacement;

    /// <summary>Opens the address; false (and nothing started) when it is not an absolute http(s) URL or the opener failed.</summary>
    public bool Open(string address)
    {
        if (!TryParse(address, out Uri? uri)) return false;
        return opener.Open(uri!);
    }

    public static bool TryParse(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }
}
