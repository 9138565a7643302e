/*
 * Drives Settings against real files in a temporary folder. A typical test opens settings, changes
 * them, flushes, and then opens a second instance on the same path, so the final checks see what
 * reached the disk and not what the first instance holds in memory. The BeforeCommit hook runs
 * during a flush, before the new file takes the old one's place; tests use it to count writes or
 * to throw at that moment. The clock is fixed, which makes the name given to a damaged file
 * predictable, and the captured log shows whether an open or flush went quietly.
 */
using System.Text;
using System.Text.Json;

namespace Tamberlo.Engine.Tests.Storage;

/// <summary>Settings on disk: round trips, when a flush writes, interrupted flushes and damaged files.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The time of day, 10:15:00 UTC, appears as T101500Z in the names that AsideName builds, so
    /// the two must change together.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 23, 10, 15, 0, DateTimeKind.Utc);

    private readonly TempFolder _temp = new();
    private readonly EngineLog _log = new(null, null, () => Noon);
    private readonly string _path;

    public SettingsFileTests()
    {
        // The "data" folder is deliberately not created here. One test checks that Settings
        // creates it no earlier than needed, and tests that plant a file must create it first.
        _path = _temp.Combine("data", "settings.json");
        _log.StartCapture();
    }

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Opening can change the disk: it deletes a leftover temporary file and moves an unreadable
    /// settings file aside. Call it after planting a damaged file, but before planting a stale
    /// temporary one.
    /// </summary>
    private Settings Open() => Settings.Open(_path, _log, () => Noon);

    /// <summary>
    /// The first name has no number and later ones do: n = 1 ends in "Z", n = 2 in "Z-2".
    /// </summary>
    private string AsideName(int n = 1) => _path + ".corrupt-20261223T101500Z" + (n == 1 ? "" : "-" + n);

    [Fact]
    public void Ints_and_strings_round_trip_through_the_file()
    {
        var settings = Open();
        Assert.Equal(_path, settings.FilePath);
        settings.SetInt("Level", 3);
        // Both ends of the 32-bit range must survive; the value one above the upper end is among
        // the damaged files below.
        settings.SetInt("Low", int.MinValue);
        settings.SetInt("High", int.MaxValue);
        // This is the largest 64-bit integer, too big for SetInt, so it travels as text and must
        // come back digit for digit.
        settings.SetString("CoinsOwned", "9223372036854775807");
        settings.SetString("Empty", "");
        // Quotes, the backslash, the tab and the newline need escaping in JSON, in keys as well as
        // values. The emoji lies outside the 16-bit range and takes two chars, which must stay
        // together.
        settings.SetString("Awkward \"key\"\n", "quote \" backslash \\ tab \t é 日本 😀");
        settings.Flush();

        var again = Open();
        Assert.Equal(3, again.GetInt("Level"));
        Assert.Equal(int.MinValue, again.GetInt("Low"));
        Assert.Equal(int.MaxValue, again.GetInt("High"));
        Assert.Equal("9223372036854775807", again.GetString("CoinsOwned"));
        Assert.True(again.HasKey("Empty"));
        Assert.Equal("", again.GetString("Empty", "default"));
        Assert.Equal("quote \" backslash \\ tab \t é 日本 😀", again.GetString("Awkward \"key\"\n"));
        // Loading values does not count as changing them.
        Assert.False(again.HasUnsavedChanges);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void The_file_is_readable_json_with_sorted_maps()
    {
        var settings = Open();
        settings.SetString("CoinsOwned", "120");
        // "Tutorial" is set before "Level", so finding "Level" first in the file proves sorting
        // and not insertion order.
        settings.SetInt("Tutorial", 1);
        settings.SetInt("Level", 3);
        settings.Flush();

        using var json = JsonDocument.Parse(File.ReadAllBytes(_path));
        Assert.Equal(1, json.RootElement.GetProperty("version").GetInt32());
        Assert.Equal(["Level", "Tutorial"], json.RootElement.GetProperty("ints").EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, json.RootElement.GetProperty("ints").GetProperty("Level").GetInt32());
        Assert.Equal("120", json.RootElement.GetProperty("strings").GetProperty("CoinsOwned").GetString());
        Assert.Contains('\n', File.ReadAllText(_path)); // indented, one entry a line
    }

    [Fact]
    public void A_missing_file_is_empty_and_nothing_is_created_before_the_first_flush()
    {
        var settings = Open();
        Assert.False(settings.HasKey("Level"));
        // With nothing to save, a flush must not even create the folder.
        settings.Flush();
        Assert.False(Directory.Exists(Path.GetDirectoryName(_path)));

        settings.SetInt("Level", 1);
        // Setting a value changes memory alone; it takes a flush to reach the disk.
        Assert.False(File.Exists(_path));
        settings.Flush();
        Assert.True(File.Exists(_path));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void Flush_writes_only_when_something_changed()
    {
        var settings = Open();
        var commits = 0;
        // Counts the flushes that get as far as replacing the file.
        settings.BeforeCommit = () => commits++;
        settings.SetInt("Level", 2);
        settings.Flush();
        settings.Flush();
        // Setting the value a key already has is not a change, so the three flushes up to here add
        // up to one commit.
        settings.SetInt("Level", 2);
        settings.Flush();
        Assert.Equal(1, commits);

        // A file removed behind our back is not rewritten by a flush with nothing to save.
        File.Delete(_path);
        settings.Flush();
        Assert.False(File.Exists(_path));

        settings.SetInt("Level", 3);
        settings.Flush();
        Assert.Equal(2, commits);
        Assert.Equal(3, Open().GetInt("Level"));
    }

    [Fact]
    public void A_crash_before_the_rename_leaves_the_previous_file_whole_and_the_next_flush_works()
    {
        var settings = Open();
        settings.SetInt("Level", 1);
        settings.Flush();
        var before = File.ReadAllBytes(_path);

        settings.SetInt("Level", 2);
        settings.SetString("CoinsOwned", "50");
        // Flush does not catch this exception type, so it escapes with no cleanup, much as if the
        // process had died after writing the temporary file but before the rename. The IOException
        // used in a later test is handled instead.
        settings.BeforeCommit = () => throw new InvalidOperationException("power cut");
        Assert.Throws<InvalidOperationException>(settings.Flush);

        Assert.Equal(before, File.ReadAllBytes(_path));
        // The temporary file is still there because no cleanup ran.
        Assert.True(File.Exists(settings.TempPath));
        Assert.True(settings.HasUnsavedChanges);
        // The second instance sees the state before the crash, while the first still holds both
        // unsaved changes in memory.
        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("Level"));
        Assert.False(reopened.HasKey("CoinsOwned"));
        Assert.False(File.Exists(settings.TempPath)); // opening cleans the leftover

        // The first instance can still finish the job, although the reopening has deleted its
        // temporary file: the flush writes a new one.
        settings.BeforeCommit = null;
        settings.Flush();
        Assert.False(settings.HasUnsavedChanges);
        Assert.False(File.Exists(settings.TempPath));
        var after = Open();
        Assert.Equal(2, after.GetInt("Level"));
        Assert.Equal("50", after.GetString("CoinsOwned"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void A_stale_temporary_file_is_replaced_by_the_next_flush()
    {
        // Settings are opened before the stale file is planted, because opening would delete it
        // and the flush would have nothing to replace.
        var settings = Open();
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The planted text is longer than the real file. If the flush overwrote it without
        // truncating, the tail would remain and make the JSON invalid; if it were taken as data,
        // Level would read 99.
        File.WriteAllText(settings.TempPath!, "{\"ints\": {\"Level\": 99}, \"strings\": {}, \"extra\": 1, \"padding\": \"long enough to outlast the real file\"}");

        settings.SetInt("Level", 4);
        settings.Flush();

        Assert.False(File.Exists(settings.TempPath));
        Assert.Equal(4, Open().GetInt("Level"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void A_failed_write_is_logged_keeps_the_old_file_and_is_retried()
    {
        var settings = Open();
        settings.SetInt("Level", 1);
        settings.Flush();
        var before = File.ReadAllBytes(_path);

        settings.SetInt("Level", 2);
        // An IOException is caught by Flush: it removes the temporary file, logs an error and
        // keeps the changes for the next attempt.
        settings.BeforeCommit = () => throw new IOException("disk full");
        settings.Flush();

        Assert.Equal(before, File.ReadAllBytes(_path));
        Assert.False(File.Exists(settings.TempPath));
        Assert.True(settings.HasUnsavedChanges);
        Assert.True(_log.Contains(LogLevel.Error,
            $"Settings could not be saved to \"{_path}\" (disk full); the file on disk is unchanged."));

        settings.BeforeCommit = null;
        settings.Flush();
        Assert.Equal(2, Open().GetInt("Level"));
    }

    public static TheoryData<string, byte[]> DamagedFiles => new()
    {
        { "empty", [] },
        { "blank", Encoding.UTF8.GetBytes("  \n\t ") },
        { "cut short", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 3") },
        { "not json", Encoding.UTF8.GetBytes("Level=3") },
        { "binary junk", [0x00, 0xFF, 0x13, 0x37, 0x89, 0xC3, 0x28, 0x00] },
        { "bad utf-8 in a string", [.. "{\"strings\": {\"a\": \""u8, 0xC3, 0x28, .. "\"}}"u8] },
        { "json null", Encoding.UTF8.GetBytes("null") },
        { "array at the root", Encoding.UTF8.GetBytes("[1, 2]") },
        { "int as text", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": \"three\"}}") },
        { "fraction", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 3.5}}") },
        { "int too large", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 2147483648}}") },
        { "string as number", Encoding.UTF8.GetBytes("{\"strings\": {\"CoinsOwned\": 120}}") },
        { "map as array", Encoding.UTF8.GetBytes("{\"ints\": []}") },
        { "map as null", Encoding.UTF8.GetBytes("{\"strings\": null}") },
        { "empty key", Encoding.UTF8.GetBytes("{\"ints\": {\"\": 1}}") },
        { "duplicate key", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 1, \"Level\": 2}}") },
        { "key of both kinds", Encoding.UTF8.GetBytes("{\"ints\": {\"Level\": 1}, \"strings\": {\"Level\": \"1\"}}") },
        { "newer version", Encoding.UTF8.GetBytes("{\"version\": 2, \"ints\": {}}") },
        { "unknown property", Encoding.UTF8.GetBytes("{\"ints\": {}, \"floats\": {\"Volume\": 0.5}}") },
        { "trailing junk", Encoding.UTF8.GetBytes("{\"ints\": {}} {}") },
        { "lone surrogate in a value", Encoding.UTF8.GetBytes("{\"strings\": {\"Name\": \"\\ud800\"}}") },
        { "lone surrogate in a key", Encoding.UTF8.GetBytes("{\"ints\": {\"\\udc00x\": 1}}") },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_with_a_warning_and_defaults_apply(string damage, byte[] content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllBytes(_path, content);

        var settings = Open();

        // Nothing is kept from a partly good file. In the "duplicate key" row a valid Level comes
        // before the fault, and it still must not show.
        Assert.False(settings.HasKey("Level"), damage);
        Assert.Equal(1, settings.GetInt("HapticsEnabled", 1));
        Assert.False(File.Exists(_path));
        // The moved file keeps its exact bytes, so its owner can still recover something by hand.
        Assert.Equal(content, File.ReadAllBytes(AsideName()));
        var warning = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        // The reason in the brackets differs from row to row, so only the text around it is
        // compared.
        Assert.StartsWith($"Settings file \"{_path}\" could not be read (", warning.Message);
        Assert.EndsWith($"); moved it to \"{AsideName()}\" and started from defaults.", warning.Message);

        // Moving the file freed the path, so saving works again and leaves the moved copy alone.
        settings.SetInt("Level", 5);
        settings.Flush();
        Assert.Equal(5, Open().GetInt("Level"));
        Assert.Equal(content, File.ReadAllBytes(AsideName()));
    }

    [Fact]
    public void The_warning_says_what_is_wrong()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        File.WriteAllText(_path, "{\"ints\": {\"Level\": \"three\"}}");
        // The returned settings are not needed; opening is what logs the warning.
        Open();
        Assert.True(_log.Contains(LogLevel.Warning,
            $"Settings file \"{_path}\" could not be read (ints \"Level\" is not a 32-bit integer: \"three\"); "
            + $"moved it to \"{AsideName()}\" and started from defaults."));
    }

    /// <summary>
    /// Each row must yield the same two values. Together they show that whitespace, the order of
    /// the maps, a leading byte order mark and a missing version make no difference.
    /// </summary>
    public static TheoryData<string, string> AcceptedFiles => new()
    {
        { "compact", "{\"version\":1,\"ints\":{\"Level\":3},\"strings\":{\"CoinsOwned\":\"7\"}}" },
        { "no version", "{\"ints\": {\"Level\": 3}, \"strings\": {\"CoinsOwned\": \"7\"}}" },
        { "byte order mark", "\uFEFF{\"ints\": {\"Level\": 3}, \"strings\": {\"CoinsOwned\": \"7\"}}" },
        { "maps in the other order", "{\"strings\": {\"CoinsOwned\": \"7\"}, \"ints\": {\"Level\": 3}}" },
    };

    [Theory]
    [MemberData(nameof(AcceptedFiles))]
    public void Hand_edited_files_in_the_layout_are_read(string variant, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // This encoding adds no mark of its own, so the byte order mark is present just in the row
        // whose text starts with it.
        File.WriteAllText(_path, text, new UTF8Encoding(false));

        var settings = Open();

        Assert.Equal(3, settings.GetInt("Level"));
        Assert.Equal("7", settings.GetString("CoinsOwned"));
        // The file still being in place shows that it was not treated as damaged.
        Assert.True(File.Exists(_path), variant);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void An_empty_object_is_empty_settings()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // Both maps may be absent, unlike a map that is present but null, which counts as damage.
        File.WriteAllText(_path, "{}");
        Assert.False(Open().HasKey("Level"));
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void Aside_names_never_collide()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The clock never moves, so the three launches produce the same timestamp and the number
        // at the end has to keep the names apart. Otherwise a later launch would overwrite or fail
        // on an earlier copy.
        for (var launch = 1; launch <= 3; launch++)
        {
            File.WriteAllText(_path, $"broken {launch}");
            Open();
        }

        Assert.Equal("broken 1", File.ReadAllText(AsideName(1)));
        Assert.Equal("broken 2", File.ReadAllText(AsideName(2)));
        Assert.Equal("broken 3", File.ReadAllText(AsideName(3)));
        Assert.Equal(3, _log.Captured.Count(e => e.Level == LogLevel.Warning));
    }

    /// <summary>
    /// Returns 0 on success. The caller asserts that, since a failed call would leave the path
    /// empty and test nothing.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);

    public static TheoryData<string> NonRegularEntries => ["folder", "pipe", "device"];

    [Theory]
    [MemberData(nameof(NonRegularEntries))]
    public async Task A_folder_pipe_or_device_at_the_settings_path_is_moved_aside_unopened_and_saving_works(string kind)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        // The file system entry is made before opening, one per kind. The device case is a
        // symbolic link to /dev/zero, which has no end, so reading it to the end would never
        // finish.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(_path);
                break;
            case "pipe":
                if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS()) Assert.Skip("named pipes are a Unix thing");
                Assert.Equal(0, mkfifo(_path, Convert.ToUInt32("600", 8)));
                break;
            default:
                if (!File.Exists("/dev/zero")) Assert.Skip("no /dev/zero here");
                File.CreateSymbolicLink(_path, "/dev/zero");
                break;
        }

        // Opening a pipe with no writer would never return.
        var open = Task.Run(Open, TestContext.Current.CancellationToken);
        // A blocked open fails here after ten seconds instead of stalling the whole run.
        var settings = await open.WaitAsync(TimeSpan.FromSeconds(10), TestContext.Current.CancellationToken);

        Assert.False(settings.HasKey("Level"));
        var warning = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.EndsWith($"); moved it to \"{AsideName()}\" and started from defaults.", warning.Message);
        // What was moved may be a folder, a pipe or a link, and File.Exists is false for a folder.
        // LinkTarget examines the link itself without following it.
        Assert.True(File.Exists(AsideName()) || Directory.Exists(AsideName()) || new FileInfo(AsideName()).LinkTarget is not null);

        settings.SetInt("Level", 1);
        settings.Flush();
        Assert.False(settings.HasUnsavedChanges);
        Assert.False(settings.LastFlushFailed);
        Assert.Equal(1, Open().GetInt("Level"));
    }

    [Fact]
    public void A_failed_flush_is_visible_until_a_flush_succeeds()
    {
        var settings = Open();
        settings.SetInt("Level", 1);
        settings.BeforeCommit = () => throw new IOException("disk full");
        settings.Flush();
        Assert.True(settings.LastFlushFailed);
        // Nothing was set since the first attempt, yet this flush tries again because the earlier
        // change is still unsaved.
        settings.Flush(); // retried: still failing
        Assert.True(settings.LastFlushFailed);

        settings.BeforeCommit = null;
        settings.Flush();
        // One success clears the flag.
        Assert.False(settings.LastFlushFailed);
        Assert.Equal(1, Open().GetInt("Level"));
    }
}
