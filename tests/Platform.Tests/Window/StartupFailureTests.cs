/*
 * Checks a start that is refused before any window opens: a damaged progress file and a display
 * check that reports a problem go into WindowHost.Run, and the exit code, the set-up callback and
 * standard error show the outcome.
 */
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Platform.Tests.Window;

public sealed class StartupFailureTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("startup-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Without_usable_OpenGL_the_start_ends_with_exit_code_1_after_saying_why_and_what_the_store_found()
    {
        string path = Path.Combine(directory, "progress");
        // Text that cannot be read as progress gives the store something to report, which is the
        // first line expected below.
        File.WriteAllText(path, "not a progress file");
        var options = new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(path) };
        // A non-null answer stands for a failed check, so this test needs no display and is a
        // plain Fact.
        var window = new WindowOptions { Title = "Probe", DisplayCheck = () => "no usable OpenGL: the renderer needs OpenGL 3.3" };
        var standardError = new StringWriter();
        bool setUp = false;

        int exitCode = WindowHost.Run(options, window, _ => setUp = true, standardError);

        Assert.Equal(1, exitCode);
        Assert.False(setUp);
        string[] lines = standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.Contains("damaged", lines[0]);
        Assert.Equal("Probe: cannot start: no usable OpenGL: the renderer needs OpenGL 3.3", lines[1]);
    }
}
