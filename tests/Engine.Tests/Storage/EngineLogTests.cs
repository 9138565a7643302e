/*
 * Exercises the log's outputs: console, file, in-memory capture and the Written event. Most tests
 * pass in a fixed clock, so whole entries and file lines can be compared exactly; the one with
 * parallel workers uses a pattern for the time instead. Capture is off until StartCapture is
 * called, so tests that read Captured start it before logging. Files are read back through a
 * shared stream, which also works while the log still holds them open.
 */
using System.Text.RegularExpressions;

namespace Tamberlo.Engine.Tests.Storage;

public class EngineLogTests
{
    /// <summary>
    /// The 123 milliseconds are there to show up in the file's timestamps as ".123Z".
    /// </summary>
    private static readonly DateTime FixedTime = new(2026, 12, 23, 10, 15, 0, 123, DateTimeKind.Utc);

    /// <summary>
    /// No console, an optional file and the fixed clock: a log that leaves no trace outside the
    /// test unless a path is given.
    /// </summary>
    private static EngineLog Quiet(string? file = null) => new(null, file, () => FixedTime);

    [Fact]
    public void Capture_keeps_exact_messages_only_while_capturing()
    {
        var log = Quiet();
        log.Info("before");
        log.StartCapture();
        log.Info("tutorial finished!");
        log.Warning("twice");
        // Repeated on purpose: equal messages must be kept as separate entries, which the count of
        // 2 below confirms.
        log.Warning("twice");
        log.Error("QuestionSubmited");
        // Stopping ends the recording but keeps what was recorded, so the entries can still be
        // read until ClearCapture.
        log.StopCapture();
        log.Error("after");

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "tutorial finished!", FixedTime),
                new LogEntry(LogLevel.Warning, "twice", FixedTime),
                new LogEntry(LogLevel.Warning, "twice", FixedTime),
                new LogEntry(LogLevel.Error, "QuestionSubmited", FixedTime),
            ],
            log.Captured);
        Assert.True(log.Contains(LogLevel.Info, "tutorial finished!"));
        Assert.False(log.Contains(LogLevel.Warning, "tutorial finished!")); // level matters
        Assert.False(log.Contains(LogLevel.Info, "Tutorial finished!"));    // case matters
        Assert.False(log.Contains(LogLevel.Info, "tutorial finished"));     // no substring match
        Assert.False(log.Contains(LogLevel.Info, "before"));
        Assert.Equal(2, log.Count(LogLevel.Warning, "twice"));

        log.ClearCapture();
        Assert.Empty(log.Captured);
        Assert.Equal(0, log.Count(LogLevel.Warning, "twice"));
    }

    [Fact]
    public void A_console_set_to_warnings_leaves_information_out_while_the_file_keeps_every_line()
    {
        var console = new StringWriter();
        var path = Path.Combine(Path.GetTempPath(), "tamberlo-log-" + Guid.NewGuid().ToString("N") + ".log");
        try
        {
            // The inner block disposes the log before the file is read, so File.ReadAllLines meets
            // no open writer.
            using (var log = new EngineLog(console, path, () => FixedTime) { ConsoleLevel = LogLevel.Warning })
            {
                log.Info("QuestionSubmited");
                log.Warning("two");
                log.Error("three");
            }
            // Line endings are unified and the last one trimmed; otherwise the split would depend
            // on the platform and end with an empty item.
            Assert.Equal(["[warning] two", "[error] three"], console.ToString().ReplaceLineEndings("\n").TrimEnd().Split('\n'));
            var file = File.ReadAllLines(path);
            // All three lines are in the file although the console got two: ConsoleLevel filters
            // the console alone.
            Assert.Equal(3, file.Length);
            Assert.EndsWith("[info] QuestionSubmited", file[0]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Console_lines_carry_the_level_and_written_sees_every_entry_in_order()
    {
        var console = new StringWriter();
        var log = new EngineLog(console, null, () => FixedTime);
        var seen = new List<LogEntry>();
        // Subscribed before the first entry, because an event does not replay what was logged
        // earlier.
        log.Written += seen.Add;

        log.Info("one");
        log.Warning("two");
        log.Error("three");

        Assert.Equal(["[info] one", "[warning] two", "[error] three"], console.ToString().ReplaceLineEndings("\n").TrimEnd().Split('\n'));
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], seen.Select(e => e.Level));
        Assert.Equal(["one", "two", "three"], seen.Select(e => e.Message));
    }

    [Fact]
    public void Exception_is_an_error_with_context_type_message_and_stack()
    {
        var log = Quiet();
        log.StartCapture();
        try
        {
            // The exception is really thrown because only throwing fills in its stack trace, and
            // the test looks for this method's name in it.
            throw new InvalidOperationException("boom");
        }
        catch (InvalidOperationException ex)
        {
            log.Exception(ex, "Loading level");
        }

        var entry = Assert.Single(log.Captured);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.StartsWith("Loading level: System.InvalidOperationException: boom", entry.Message);
        Assert.Contains(nameof(Exception_is_an_error_with_context_type_message_and_stack), entry.Message);
    }

    [Fact]
    public void File_gets_a_timestamp_and_level_on_every_line_and_is_appended_to()
    {
        using var temp = new TempFolder();
        // Neither of the two folders exists yet, so the log has to create the whole path before it
        // can open the file.
        var path = temp.Combine("logs", "nested", "tamberlo.log");
        Assert.False(Directory.Exists(temp.Combine("logs")));
        using (var log = Quiet(path))
        {
            log.Info("hello");
            // One entry with three lines becomes three file lines, each with its own timestamp and
            // level, and both kinds of line break are split without leaving a stray carriage
            // return. With "hello" that makes four.
            log.Error("first\nsecond\r\nthird");
            // Readable before the log closes: each entry is flushed as it is written.
            Assert.Equal(4, ReadShared(path).Length);
        }
        // A second log on the same path must add to the earlier lines, not replace them.
        using (var log = Quiet(path))
            log.Warning("again");

        Assert.Equal(
            [
                "2026-12-23T10:15:00.123Z [info] hello",
                "2026-12-23T10:15:00.123Z [error] first",
                "2026-12-23T10:15:00.123Z [error] second",
                "2026-12-23T10:15:00.123Z [error] third",
                "2026-12-23T10:15:00.123Z [warning] again",
            ],
            ReadShared(path));
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_reported_once_and_logging_goes_on()
    {
        using var temp = new TempFolder();
        // A plain file stands where the log's folder would have to be, so opening fails whatever
        // permissions the test runs with.
        var blocker = temp.Write("not-a-folder", "plain file");
        var path = Path.Combine(blocker, "tamberlo.log");
        using var log = Quiet(path);
        log.StartCapture();

        log.Info("one");
        log.Info("two");

        var messages = log.Captured.Select(e => (e.Level, e.Message)).ToList();
        // Two entries plus a single warning: the second entry must not report the failure again.
        Assert.Equal(3, messages.Count);
        // The warning follows the first entry. Capture starts after construction, so the failure
        // is reported while that entry is being logged and not by the constructor.
        Assert.Equal((LogLevel.Info, "one"), messages[0]);
        Assert.Equal(LogLevel.Warning, messages[1].Level);
        Assert.StartsWith($"Log file \"{path}\" could not be opened (", messages[1].Message);
        Assert.EndsWith("); logging to the console only.", messages[1].Message);
        Assert.Equal((LogLevel.Info, "two"), messages[2]);
    }

    [Fact]
    public void Logging_after_dispose_still_reaches_capture_but_not_the_file()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("tamberlo.log");
        var log = Quiet(path);
        log.StartCapture();
        log.Info("kept");
        log.Dispose();
        // Disposing twice must do no harm.
        log.Dispose();
        log.Info("late");

        Assert.Equal(["2026-12-23T10:15:00.123Z [info] kept"], ReadShared(path));
        // Disposing closes the file but not the capture, so late entries, such as those logged
        // during shutdown, can still be seen there.
        Assert.Equal(["kept", "late"], log.Captured.Select(e => e.Message));
    }

    [Fact]
    public void Workers_logging_at_once_lose_and_tear_no_lines()
    {
        using var temp = new TempFolder();
        var path = temp.Combine("tamberlo.log");
        const int threads = 8, perThread = 400;
        // This log uses the real clock, which is why the lines are matched by pattern below.
        using (var log = new EngineLog(writeToConsole: false, logFilePath: path))
        {
            log.StartCapture();
            var written = 0;
            // Workers may raise the event at the same time, and a plain increment could lose
            // counts.
            log.Written += _ => Interlocked.Increment(ref written);
            Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
            {
                for (var i = 0; i < perThread; i++) log.Info($"worker {t} entry {i}");
            });
            Assert.Equal(threads * perThread, log.Captured.Count);
            Assert.Equal(threads * perThread, written);
        }

        var lines = ReadShared(path);
        // 8 workers with 400 entries each must give 3200 lines. Lost entries change this count,
        // while lines run into each other fail the pattern.
        Assert.Equal(threads * perThread, lines.Length);
        // The pattern is anchored at both ends, so leftovers of another entry on the same line do
        // not match. A single digit is enough for workers 0 to 7.
        var shape = new Regex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[info\] worker (\d) entry (\d+)$");
        Assert.All(lines, line => Assert.Matches(shape, line));
        // Each worker's own entries stay in its order.
        foreach (var group in lines.Select(l => shape.Match(l)).GroupBy(m => m.Groups[1].Value))
            Assert.Equal(Enumerable.Range(0, perThread), group.Select(m => int.Parse(m.Groups[2].Value)));
    }

    /// <summary>
    /// Sharing must allow writing, or opening would fail on systems that enforce it while the log
    /// has the file open. Only "\n" splits the text, so a carriage return would stay visible in the
    /// line; empty lines, including the one after the last break, are dropped.
    /// </summary>
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
