using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Platform.Tests.Foundation;

public sealed class SavedProgressTests : IDisposable
{
    private readonly string directory = Directory.CreateTempSubdirectory("progress-").FullName;

    private string StorePath => Path.Combine(directory, "nested", "progress.txt");

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_and_absent_keys_read_as_their_default()
    {
        SavedProgress first = SavedProgress.AtPath(StorePath);
        Assert.Equal(30, first.GetInt("lastint", 30));
        first.SetInt("whatgold", 120);
        first.SetInt("howmanywin", -1);

        SavedProgress second = SavedProgress.AtPath(StorePath);
        Assert.Equal(120, second.GetInt("whatgold"));
        Assert.Equal(-1, second.GetInt("howmanywin"));
        Assert.Equal(1, second.GetInt("char0", 1));

        second.DeleteAll();
        Assert.Equal(0, SavedProgress.AtPath(StorePath).GetInt("whatgold"));
    }

    [Fact]
    public void Writes_are_atomic_and_leave_no_temporary_file()
    {
        SavedProgress store = SavedProgress.AtPath(StorePath);
        for (int i = 0; i < 20; i++) store.SetInt("whatgold", i);
        Assert.Equal(new[] { "progress.txt" }, Directory.GetFiles(Path.GetDirectoryName(StorePath)!).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("whatgold=12\n")]
    [InlineData("# saved progress v1\nwhatgold=twelve\n")]
    [InlineData("# saved progress v1\nwhatgold\n")]
    [InlineData("")]
    public void A_damaged_file_is_moved_aside_with_one_error_line_and_the_defaults_are_used(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, content);

        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(StorePath) });

        Assert.Equal(0, engine.Progress.GetInt("whatgold"));
        string line = Assert.Single(engine.ErrorLog.Recent());
        Assert.Contains("damaged", line);
        string aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.txt.damaged-*"));
        Assert.Contains(aside, line);
        Assert.Equal(content, File.ReadAllText(aside));

        engine.Progress.SetInt("whatgold", 5);
        Assert.Equal(5, SavedProgress.AtPath(StorePath).GetInt("whatgold"));
    }

    [Fact]
    public void An_unwritable_location_keeps_values_in_memory_with_one_error_line()
    {
        string blocker = Path.Combine(directory, "a-file");
        File.WriteAllText(blocker, "not a directory");
        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(Path.Combine(blocker, "progress.txt")) });

        engine.Progress.SetInt("whatgold", 40);
        engine.Progress.SetInt("whatgold", 50);

        Assert.Equal(50, engine.Progress.GetInt("whatgold"));
        Assert.False(engine.Progress.IsPersistent);
        Assert.Contains("could not be written", Assert.Single(engine.ErrorLog.Recent()));
    }
}
