/*
 * Passes addresses to WebPage with an opener that only records them, so no browser starts. The
 * result of Open must agree with the record: true with one address passed on, or false with none.
 */
using WobbleRush.Platform.Web;

namespace WobbleRush.Platform.Tests.Web;

public class WebPageTests
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("example.org/privacy", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/\n--help", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_reach_the_opener(string address, bool opened)
    {
        var recorder = new RecordingWebPageOpener();
        Assert.Equal(opened, new WebPage(recorder).Open(address));
        Assert.Equal(opened ? 1 : 0, recorder.Opened.Count);
    }
}
