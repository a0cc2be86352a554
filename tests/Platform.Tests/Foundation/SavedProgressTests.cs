/*
 * Exercises the saved progress store against real files in a temporary directory. Most tests write
 * through one store, then open another on the same path, because only a fresh store shows what
 * reached the disk. Others plant old, damaged or blocked files first and attach the store to an
 * Engine, whose error log shows what was reported. The last test covers the lock that keeps a
 * progress file to one holder.
 */
using WobbleRush.Platform.Hosting;
using WobbleRush.Platform.Storage;

namespace WobbleRush.Platform.Tests.Foundation;

public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// directory and Dispose removes it afterwards.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("progress-").FullName;

    /// <summary>
    /// The "nested" folder does not exist at first. A store has to create it when it saves, and a
    /// test that plants a file there must create it beforehand.
    /// </summary>
    private string StorePath => Path.Combine(directory, "nested", "progress.txt");

    public void Dispose() => Directory.Delete(directory, recursive: true);

    [Fact]
    public void Values_survive_a_new_store_and_absent_keys_read_as_their_default()
    {
        SavedProgress first = SavedProgress.AtPath(StorePath);
        Assert.Equal(30, first.GetInt("lastint", 30));
        first.SetInt("whatgold", 120);
        first.SetInt("howmanywin", -1);

        // Opened while the first store still exists and without any explicit save call, so the
        // values must have been written by SetInt itself.
        SavedProgress second = SavedProgress.AtPath(StorePath);
        Assert.Equal(120, second.GetInt("whatgold"));
        Assert.Equal(-1, second.GetInt("howmanywin"));
        Assert.Equal(1, second.GetInt("char0", 1));

        second.DeleteAll();
        // Reading through a third store shows that DeleteAll changed the file and not just the
        // memory of the second store.
        Assert.Equal(0, SavedProgress.AtPath(StorePath).GetInt("whatgold"));
    }

    [Fact]
    public void Writes_are_atomic_and_leave_no_temporary_file_not_even_one_a_killed_writer_left()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // No process has this id: its writer died between writing and renaming.
        File.WriteAllText(StorePath + ".tmp-2147483000-0123abcd", "half");
        SavedProgress store = SavedProgress.AtPath(StorePath);
        for (int i = 0; i < 20; i++) store.SetInt("whatgold", i);
        // The exact file list covers both cases at once: the twenty writes leave no temporary
        // files of their own, and the planted leftover is gone too.
        Assert.Equal(new[] { "progress.txt" }, Directory.GetFiles(Path.GetDirectoryName(StorePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void A_file_of_the_earlier_form_without_an_end_line_is_still_read()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        // Only the header and key lines are present, with no end line. The empty error log below
        // shows that this form counts as valid, not as a file that was cut short.
        File.WriteAllText(StorePath, "# saved progress v1\nchar3=1\nwhatgold=1234\n");
        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(StorePath) });

        Assert.Equal((1234, 1), (engine.Progress.GetInt("whatgold"), engine.Progress.GetInt("char3")));
        Assert.Empty(engine.ErrorLog.Recent());
    }

    /// <summary>
    /// Each row holds a label, an edit to apply to the file's text, the whatgold value expected
    /// afterwards and a phrase the log line must contain. The edits search for text the test has
    /// just written, so they depend on its keys and on whatgold standing before whatplayed. In the
    /// altered row the line is still well formed, so 9234 is kept and only the checksum reveals the
    /// change.
    /// </summary>
    public static TheoryData<string, Func<string, string>, int, string> DamagedCopies => new()
    {
        // A write cut short inside a number: 1234 must not load as 12.
        { "cut mid-number", text => text[..(text.IndexOf("whatgold=1234", StringComparison.Ordinal) + "whatgold=12".Length)], 0, "ends inside line" },
        // Cut at a line end: the later keys and the end line are gone.
        { "cut at a line end", text => text[..(text.IndexOf("whatplayed", StringComparison.Ordinal))], 1234, "end line is missing" },
        { "altered", text => text.Replace("whatgold=1234", "whatgold=9234", StringComparison.Ordinal), 9234, "checksum" },
    };

    [Theory]
    [MemberData(nameof(DamagedCopies))]
    public void A_damaged_copy_of_a_written_file_is_moved_aside_and_its_whole_lines_are_kept(string damage, Func<string, string> cut, int gold, string reason)
    {
        SavedProgress writer = SavedProgress.AtPath(StorePath);
        writer.SetInt("char3", 1);
        writer.SetInt("whatgold", 1234);
        writer.SetInt("whatplayed", 2);
        // The damage is applied to text the store itself produced, so each case starts from a file
        // with a proper end line and checksum.
        string written = File.ReadAllText(StorePath);
        File.WriteAllText(StorePath, cut(written));

        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(StorePath) });

        string line = Assert.Single(engine.ErrorLog.Recent());
        Assert.True(line.Contains("damaged", StringComparison.Ordinal) && line.Contains(reason, StringComparison.Ordinal), $"{damage}: {line}");
        // The damaged file is kept under a new name beside the original, so its contents can still
        // be looked at after the store has rewritten progress.txt.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.txt.damaged-*"));
        Assert.Equal(1, engine.Progress.GetInt("char3"));
        Assert.Equal(gold, engine.Progress.GetInt("whatgold"));
        // What was kept is on disk again at once, whole, so quitting now loses nothing more.
        SavedProgress reread = SavedProgress.AtPath(StorePath);
        Assert.Equal((1, gold), (reread.GetInt("char3"), reread.GetInt("whatgold")));
    }

    [Fact]
    public void An_unreadable_value_names_its_line_and_keeps_the_good_keys()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(StorePath)!);
        File.WriteAllText(StorePath, "# saved progress v1\nchar3=1\nwhatgold=abc\nwhatplayed=2\n");

        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(StorePath) });

        Assert.Contains("line 3 \"whatgold=abc\"", Assert.Single(engine.ErrorLog.Recent()));
        Assert.Equal((1, 2, 0), (engine.Progress.GetInt("char3"), engine.Progress.GetInt("whatplayed"), engine.Progress.GetInt("whatgold")));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!, "progress.txt.damaged-*"));
    }

    [Fact]
    public void An_unwritable_location_keeps_values_in_memory_with_one_error_line()
    {
        // A plain file stands where the parent folder should be, so neither the folder nor the
        // progress file can be created below it.
        string blocker = Path.Combine(directory, "a-file");
        File.WriteAllText(blocker, "not a directory");
        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(Path.Combine(blocker, "progress.txt")) });

        // Two writes fail, yet one log line is expected: repeated failures must not flood the log.
        engine.Progress.SetInt("whatgold", 40);
        engine.Progress.SetInt("whatgold", 50);

        Assert.Equal(50, engine.Progress.GetInt("whatgold"));
        Assert.False(engine.Progress.IsPersistent);
        Assert.Contains("could not be written", Assert.Single(engine.ErrorLog.Recent()));
    }

    [Fact]
    public void After_a_failed_write_the_next_one_saves_everything_and_says_so_once()
    {
        string blocker = Path.Combine(directory, "blocked");
        var engine = new Engine(new EngineOptions { Seed = 1, Progress = SavedProgress.AtPath(Path.Combine(blocker, "progress.txt")) });
        // This first save succeeds and creates the folder, which is why the next line can delete
        // it. The saved copy of char3 is lost with the folder and from then on exists only in
        // memory.
        engine.Progress.SetInt("char3", 1);
        Directory.Delete(blocker, recursive: true);
        File.WriteAllText(blocker, "a file where the folder should be: the disk is briefly unusable");

        engine.Progress.SetInt("whatgold", 40);
        engine.Progress.SetInt("whatgold", 40);
        File.Delete(blocker);
        Directory.CreateDirectory(blocker);
        // The value equals the one already in memory, but the file is missing. A later save has to
        // write every key, including char3, not just the one being set.
        engine.Progress.SetInt("whatgold", 40);
        engine.Progress.SetInt("whatplayed", 3);

        SavedProgress reread = SavedProgress.AtPath(Path.Combine(blocker, "progress.txt"));
        Assert.Equal((1, 40, 3), (reread.GetInt("char3"), reread.GetInt("whatgold"), reread.GetInt("whatplayed")));
        Assert.True(engine.Progress.IsPersistent);
        IReadOnlyList<string> lines = engine.ErrorLog.Recent();
        // The three attempts made while blocked or just after recovery must add up to two lines:
        // one for the failure, then one for the recovery.
        Assert.Equal(2, lines.Count);
        Assert.Contains("could not be written", lines[0]);
        Assert.Contains("written to", lines[1]);
    }

    [Fact]
    public void Two_stores_writing_one_file_at_once_both_keep_saving()
    {
        // ToArray matters here: without it, each pass over the query would build new engines, and
        // the checks below would look at different ones from those that wrote.
        var engines = new[] { 1, 2 }.Select(seed => new Engine(new EngineOptions { Seed = seed, Progress = SavedProgress.AtPath(StorePath) })).ToArray();

        Parallel.For(0, 2, n =>
        {
            // The ranges do not overlap: the first engine writes 0 to 299 and the second 1000 to
            // 1299. The file must end with the last value of one of them, 299 or 1299, because
            // each save replaces the whole file.
            for (int i = 0; i < 300; i++) engines[n].Progress.SetInt("whatgold", n * 1000 + i);
        });

        Assert.All(engines, engine => Assert.Empty(engine.ErrorLog.Recent()));
        Assert.All(engines, engine => Assert.True(engine.Progress.IsPersistent));
        Assert.Contains(SavedProgress.AtPath(StorePath).GetInt("whatgold"), new[] { 299, 1299 });
        // A single file means that neither leftover temporary files nor copies set aside as
        // damaged remain after the competing writes.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(StorePath)!));
    }

    [Fact]
    public void A_progress_file_is_held_by_one_game_at_a_time_until_it_lets_go()
    {
        using (ProgressLock? first = ProgressLock.TryTake(StorePath))
        {
            Assert.NotNull(first);
            // A second attempt while the lock is held returns null instead of waiting or throwing.
            // Disposing the first lock at the end of the block is what lets the next attempt
            // succeed.
            Assert.Null(ProgressLock.TryTake(StorePath));
        }
        using ProgressLock? again = ProgressLock.TryTake(StorePath);
        Assert.NotNull(again);
    }
}
