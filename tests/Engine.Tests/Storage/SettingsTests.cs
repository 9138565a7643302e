/*
 * Covers the in-memory rules of Settings: which value a key gives back, which arguments are
 * refused, and what sets HasUnsavedChanges. Each test builds its own instance with
 * Settings.InMemory, which has no file path, so nothing is shared between tests. Two tables hold
 * the operations as delegates, and one test body per table runs them, so a new operation needs
 * only a new row.
 */
namespace Tamberlo.Engine.Tests.Storage;

/// <summary>What a key holds and when the settings count as changed; no disk involved.</summary>
public class SettingsTests
{
    [Fact]
    public void Missing_keys_give_the_defaults()
    {
        var settings = Settings.InMemory();
        Assert.Equal(0, settings.GetInt("Level"));
        Assert.Equal(1, settings.GetInt("HapticsEnabled", 1));
        Assert.Equal("", settings.GetString("CoinsOwned"));
        Assert.Equal("250", settings.GetString("CoinsOwned", "250"));
        Assert.False(settings.HasKey("Level"));
        Assert.Null(settings.FilePath);
    }

    [Fact]
    public void Setting_one_kind_replaces_the_other()
    {
        var settings = Settings.InMemory();
        settings.SetInt("Coins", 5);
        // A key holds one value of one kind. Setting the string drops the int 5, so GetInt falls
        // back to its default of -1 and does not parse "120".
        settings.SetString("Coins", "120");
        Assert.Equal(-1, settings.GetInt("Coins", -1));
        Assert.Equal("120", settings.GetString("Coins"));

        settings.SetInt("Coins", 7);
        Assert.Equal(7, settings.GetInt("Coins"));
        Assert.Equal("none", settings.GetString("Coins", "none"));
        Assert.True(settings.HasKey("Coins"));
    }

    [Fact]
    public void Keys_are_case_sensitive_and_any_non_empty_text()
    {
        var settings = Settings.InMemory();
        settings.SetInt("level", 1);
        settings.SetInt("Level", 2);
        // Only null and the empty string are refused as keys; a single space is kept as it is and
        // not trimmed.
        settings.SetInt(" ", 3);
        Assert.Equal(1, settings.GetInt("level"));
        Assert.Equal(2, settings.GetInt("Level"));
        Assert.Equal(3, settings.GetInt(" "));
    }

    [Fact]
    public void Delete_removes_either_kind()
    {
        var settings = Settings.InMemory();
        settings.SetInt("Level", 3);
        settings.SetString("CoinsOwned", "10");
        settings.SetInt("Tutorial", 1);

        // DeleteKey takes no kind, so one call removes the key whether it holds an int or a
        // string.
        settings.DeleteKey("Level");
        settings.DeleteKey("CoinsOwned");
        Assert.False(settings.HasKey("Level"));
        Assert.False(settings.HasKey("CoinsOwned"));
        Assert.True(settings.HasKey("Tutorial"));

        settings.DeleteAll();
        Assert.False(settings.HasKey("Tutorial"));
    }

    /// <summary>
    /// Each row names an operation and runs it with the key under test; the arguments besides the
    /// key are valid, so only the key can cause a refusal.
    /// </summary>
    public static TheoryData<string, Action<Settings, string>> KeyUses => new()
    {
        { "GetInt", (s, k) => s.GetInt(k) },
        { "SetInt", (s, k) => s.SetInt(k, 1) },
        { "GetString", (s, k) => s.GetString(k) },
        { "SetString", (s, k) => s.SetString(k, "x") },
        { "HasKey", (s, k) => s.HasKey(k) },
        { "DeleteKey", (s, k) => s.DeleteKey(k) },
    };

    [Theory]
    [MemberData(nameof(KeyUses))]
    public void Null_and_empty_keys_are_refused_by_name(string use, Action<Settings, string> act)
    {
        var settings = Settings.InMemory();
        // Assert.Throws matches the exact type. An empty key must therefore give a plain
        // ArgumentException, and a null key its subclass ArgumentNullException.
        var empty = Assert.Throws<ArgumentException>(() => act(settings, ""));
        Assert.Equal("key", empty.ParamName);
        var none = Assert.Throws<ArgumentNullException>(() => act(settings, null!));
        Assert.Equal("key", none.ParamName);
        // Checked after both refusals, so a setter that recorded the change before validating its
        // key would be caught here.
        Assert.False(settings.HasUnsavedChanges, use);
    }

    [Fact]
    public void A_null_string_value_is_refused()
    {
        // The key is valid, so the exception has to name "value" and not "key".
        var ex = Assert.Throws<ArgumentNullException>(() => Settings.InMemory().SetString("Name", null!));
        Assert.Equal("value", ex.ParamName);
    }

    /// <summary>
    /// The expected flags assume the state the test prepares: Level is the int 3 and CoinsOwned the
    /// string "120". Writing "3" over the int 3 counts as a change, because the kind differs even
    /// though the text looks the same.
    /// </summary>
    public static TheoryData<string, Action<Settings>, bool> Changes => new()
    {
        { "new int", s => s.SetInt("New", 1), true },
        { "same int", s => s.SetInt("Level", 3), false },
        { "other int", s => s.SetInt("Level", 4), true },
        { "same string", s => s.SetString("CoinsOwned", "120"), false },
        { "other string", s => s.SetString("CoinsOwned", "121"), true },
        { "string over int", s => s.SetString("Level", "3"), true },
        { "int over string", s => s.SetInt("CoinsOwned", 120), true },
        { "delete present", s => s.DeleteKey("Level"), true },
        { "delete absent", s => s.DeleteKey("Absent"), false },
        { "delete all", s => s.DeleteAll(), true },
        { "reads only", s => { s.GetInt("Level"); s.GetString("x"); s.HasKey("y"); }, false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Only_real_changes_leave_unsaved_changes(string change, Action<Settings> act, bool unsaved)
    {
        var settings = Settings.InMemory();
        settings.SetInt("Level", 3);
        settings.SetString("CoinsOwned", "120");
        // Without a file, Flush still clears the unsaved mark. This gives a clean start, so the
        // mark seen afterwards can come only from the operation under test.
        settings.Flush();
        Assert.False(settings.HasUnsavedChanges);

        act(settings);

        // Written as a comparison inside Assert.True because that overload accepts a message,
        // which names the failing row.
        Assert.True(unsaved == settings.HasUnsavedChanges, change);
    }

    [Fact]
    public void Delete_all_of_nothing_is_no_change()
    {
        var settings = Settings.InMemory();
        // DeleteAll counts as a change only if it removed something; on empty settings there is
        // nothing to save.
        settings.DeleteAll();
        Assert.False(settings.HasUnsavedChanges);
    }
}
