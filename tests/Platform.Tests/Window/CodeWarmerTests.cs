using WobbleRush.Platform.Hosting;

namespace WobbleRush.Platform.Tests.Window;

public class CodeWarmerTests
{
    [Fact]
    public async Task Compiling_the_platform_and_its_libraries_ahead_finishes_without_a_fault()
    {
        // A method it cannot compile ahead must not end the warming: the rest would wait for their first call.
        await CodeWarmer.Start(typeof(Engine).Assembly).WaitAsync(TimeSpan.FromMinutes(2));
    }
}
