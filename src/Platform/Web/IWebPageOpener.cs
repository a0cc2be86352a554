namespace WobbleRush.Platform.Web;

/// <summary>What actually shows a checked address: the system browser, or a recorder in tests.</summary>
public interface IWebPageOpener
{
    bool Open(Uri address);
}
