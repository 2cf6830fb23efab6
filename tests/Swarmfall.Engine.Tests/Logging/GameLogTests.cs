/*
 * Checks a line log that writes to a size-limited file, can keep its lines in memory, and turns to
 * standard error when the file can't be opened. Tests that touch the disk work in their own
 * temporary folder. They read the files back only after the log's using block has ended, so that
 * everything is written and closed by then.
 */
using Swarmfall.Engine.Logging;

namespace Swarmfall.Engine.Tests.Logging;

public class GameLogTests
{
    static string[] ReadLines(string path) => File.Exists(path) ? File.ReadAllLines(path) : Array.Empty<string>();

    [Fact]
    public void The_file_rotates_at_its_limit_keeping_one_old_file()
    {
        using var dir = new TempFolder();
        // "line 00\n" is 8 bytes: five lines fit in 40
        using (var log = new GameLog(dir.Path, maxFileBytes: 40))
            for (int i = 0; i < 23; i++) log.Line($"line {i:00}");

        // The 23 lines fill files of five: 00-04, 05-09, 10-14, 15-19, then 20-22. Each rotation
        // replaces the one old file, so 00-14 are gone.
        Assert.Equal(new[] { "swarmfall.log", "swarmfall.log.1" }, dir.Names());
        Assert.Equal(new[] { "line 20", "line 21", "line 22" }, ReadLines(dir.File("swarmfall.log")));
        Assert.Equal(Enumerable.Range(15, 5).Select(i => $"line {i:00}"), ReadLines(dir.File("swarmfall.log.1")));
    }

    [Fact]
    public void A_new_log_appends_and_counts_what_the_file_already_holds()
    {
        using var dir = new TempFolder();
        using (var first = new GameLog(dir.Path, maxFileBytes: 40))
            for (int i = 0; i < 4; i++) first.Line($"line {i:00}");
        using (var second = new GameLog(dir.Path, maxFileBytes: 40))
            for (int i = 4; i < 6; i++) second.Line($"line {i:00}");

        Assert.Equal(new[] { "line 05" }, ReadLines(dir.File("swarmfall.log")));
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"line {i:00}"), ReadLines(dir.File("swarmfall.log.1")));
    }

    [Fact]
    public void Lines_from_many_threads_stay_whole()
    {
        using var dir = new TempFolder();
        using (var log = new GameLog(dir.Path, capture: true))
        {
            Parallel.For(0, 4, t =>
            {
                // The run of dots varies from 0 to 49, so lines mixed into each other would not
                // match the expected text.
                for (int i = 0; i < 500; i++) log.Line($"thread {t} line {i} " + new string('.', i % 50));
            });
            Assert.Equal(2000, log.Lines.Count);
        }
        var lines = ReadLines(dir.File("swarmfall.log"));
        Assert.Equal(2000, lines.Length);
        for (int t = 0; t < 4; t++)
        {
            var own = lines.Where(l => l.StartsWith($"thread {t} ")).ToArray();
            // Threads may interleave in any order, but each thread's own lines must keep the order
            // it wrote them in.
            Assert.Equal(Enumerable.Range(0, 500).Select(i => $"thread {t} line {i} " + new string('.', i % 50)), own);
        }
    }

    [Fact]
    public void A_log_whose_file_cannot_be_written_falls_back_to_standard_error()
    {
        using var dir = new TempFolder();
        // a file where the log folder should be
        string blocked = dir.File("blocked");
        // A path below a plain file can't be made into a folder, so opening the log there fails.
        File.WriteAllText(blocked, "");
        var errors = new StringWriter();
        // Console.Error is shared by the whole process, so the finally block must put it back even
        // when an assertion throws.
        var oldError = Console.Error;
        Console.SetError(errors);
        try
        {
            // Disposed on leaving the try block, before the finally runs, so anything written
            // while closing still lands in the captured writer.
            using var log = new GameLog(Path.Combine(blocked, "logs"), capture: true);
            log.Line("hero spawned");
            log.Line("run started");
            log.Flush();
            Assert.Equal(new[] { "hero spawned", "run started" }, log.Lines);
        }
        finally
        {
            Console.SetError(oldError);
        }
        string said = errors.ToString();
        Assert.Contains("hero spawned", said);
        Assert.Contains("run started", said);
        Assert.Contains(Path.Combine(blocked, "logs", "swarmfall.log"), said);
    }

    [Fact]
    public void A_test_log_captures_without_touching_any_file()
    {
        var log = GameLog.ForTests();
        log.Line("a");
        var snapshot = log.Lines;
        log.Line("b");
        Assert.Null(log.FilePath);
        // The list taken before "b" must not grow: Lines hands out a snapshot, not a live view.
        Assert.Equal(new[] { "a" }, snapshot);
        Assert.Equal(new[] { "a", "b" }, log.Lines);
    }
}
