/*
 * Checks a store that keeps strings, ints and floats in one JSON file and the token in a separate
 * file. Tests work in a temporary folder, and Open builds a new PreferencesStore on it, so a
 * second Open stands for a restarted program that knows nothing but what is on disk. No test calls
 * a save step: a setter has to write to disk before it returns. Damage is planted by writing the
 * files directly, and the warnings it causes are read from a MemoryDebugSink.
 */
using System.Text.Json;
using Rummy.Platform.Diagnostics;
using Rummy.Platform.Preferences;

namespace Rummy.Platform.Tests.Preferences;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly MemoryDebugSink log = new();

    /// <summary>
    /// GameDebug is static and outlives the test, so the sink added here has to be removed in
    /// Dispose or it would go on collecting lines from later tests.
    /// </summary>
    public PreferencesStoreTests() => GameDebug.AddSink(log);

    public void Dispose()
    {
        GameDebug.RemoveSink(log);
        folder.Dispose();
    }

    [Fact]
    public void Values_of_every_kind_survive_a_new_process()
    {
        var store = Open();
        store.SetString("playerid", "1042");
        // The quotes need escaping in JSON and the rupee sign lies outside ASCII, so both escaping
        // and encoding are put to the test.
        store.SetString("name", "Ravi \"R\" Kumar ₹");
        store.SetInt("AutoSortCards", 0);
        store.SetInt("theme", -3);
        store.SetFloat("music_volume", -80f);
        store.SetFloat("GameStartTimestamp", 1234.5678f);

        var reopened = Open();

        Assert.Equal("1042", reopened.GetString("playerid"));
        Assert.Equal("Ravi \"R\" Kumar ₹", reopened.GetString("name"));
        // The default 1 differs from the stored 0, so a lost value would show.
        Assert.Equal(0, reopened.GetInt("AutoSortCards", 1));
        Assert.Equal(-3, reopened.GetInt("theme"));
        Assert.Equal(-80f, reopened.GetFloat("music_volume"));
        Assert.Equal(1234.5678f, reopened.GetFloat("GameStartTimestamp"));
    }

    /// <summary>
    /// Values such as 0, -80 and 3 have no fraction and could be mistaken for ints once written as
    /// text. The largest and smallest magnitudes show whether the text form keeps enough digits.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-80f)]
    [InlineData(3f)]
    [InlineData(0.1f)]
    [InlineData(1e-7f)]
    [InlineData(float.MaxValue)]
    [InlineData(-float.Epsilon)]
    public void A_float_comes_back_exactly_and_stays_a_float(float value)
    {
        Open().SetFloat("f", value);

        var reopened = Open();

        Assert.Equal(value, reopened.GetFloat("f", 99f));
        // Reading as an int must give the default 7, even for 3f, so the file has to record that
        // the number is a float.
        Assert.Equal(7, reopened.GetInt("f", 7));
    }

    [Fact]
    public void Unwritten_keys_and_values_of_another_kind_read_as_the_default()
    {
        var store = Open();
        store.SetString("s", "12");
        store.SetInt("i", 12);

        Assert.Equal("none", store.GetString("missing", "none"));
        Assert.Equal(1, store.GetInt("vibration", 1));
        Assert.Equal(0.5f, store.GetFloat("sfx_volume", 0.5f));
        // Kinds are not converted into each other: the string "12" does not read as an int, nor
        // the int 12 as a string or a float.
        Assert.Equal(5, store.GetInt("s", 5));
        Assert.Equal("x", store.GetString("i", "x"));
        Assert.Equal(2f, store.GetFloat("i", 2f));
        Assert.False(store.HasKey("missing"));
        Assert.True(store.HasKey("s"));
    }

    [Fact]
    public void Erase_all_forgets_every_value_and_the_token_also_for_the_next_process()
    {
        var store = Open();
        store.SetString("playerid", "7");
        store.SetInt("vibration", 0);
        store.SetFloat("music_volume", -80f);
        store.SetString("token", "secret-" + Guid.NewGuid());

        store.DeleteAll();

        // The live store and a new one are both read, because clearing just the memory or just the
        // disk would satisfy one of them.
        foreach (var reader in new[] { store, Open() })
        {
            Assert.Equal("", reader.GetString("playerid"));
            Assert.Equal(1, reader.GetInt("vibration", 1));
            Assert.Equal(0f, reader.GetFloat("music_volume"));
            Assert.Equal("", reader.GetString("token"));
            Assert.False(reader.HasKey("token"));
        }
        // The files must be gone, not merely emptied, and no temporary or token file may stay
        // behind.
        Assert.Empty(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void Deleting_one_key_keeps_the_others()
    {
        var store = Open();
        store.SetString("a", "1");
        store.SetString("b", "2");
        store.SetString("token", "t");

        store.DeleteKey("a");
        store.DeleteKey("token");

        var reopened = Open();
        Assert.False(reopened.HasKey("a"));
        Assert.Equal("2", reopened.GetString("b"));
        Assert.False(reopened.HasKey("token"));
        // Deleting the token key removes its file, while deleting "a" rewrites the shared file
        // with "b" still in it.
        Assert.False(File.Exists(reopened.TokenFilePath));
    }

    [Fact]
    public void The_token_lives_in_its_own_file_that_only_the_user_can_read()
    {
        // A random token cannot turn up in the JSON by chance, which makes the search for it below
        // meaningful.
        var token = "bearer-" + Guid.NewGuid().ToString("N");
        var store = Open();
        store.SetString("playerid", "55");

        store.SetString("token", token);

        Assert.Equal(token, File.ReadAllText(store.TokenFilePath));
        var json = File.ReadAllText(store.FilePath);
        Assert.DoesNotContain(token, json);
        Assert.DoesNotContain("\"token\"", json);
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.TokenFilePath));
        Assert.Equal(token, Open().GetString("token"));
    }

    [Fact]
    public void The_token_never_reaches_the_debug_log_even_when_the_files_go_wrong()
    {
        var token = "bearer-" + Guid.NewGuid().ToString("N");
        var store = Open();
        store.SetString("token", token);
        // The token is planted next to the syntax error, so a warning that quoted the file's
        // content would give it away.
        File.WriteAllText(store.FilePath, "{\"token\":\"" + token + "\", broken");

        var reopened = Open();

        Assert.Equal(token, reopened.GetString("token"));
        // Proves that a warning was logged at all; without it the check for the token's absence
        // would pass on an empty log.
        Assert.Contains(log.Warnings, line => line.Contains(folder.Path));
        Assert.DoesNotContain(log.Lines, line => line.Contains(token));
    }

    [Fact]
    public void A_token_found_in_the_shared_file_is_not_taken_from_there()
    {
        File.WriteAllText(folder.File(PreferencesStore.FileName), "{\"token\":\"leaked\",\"playerid\":\"9\"}");

        var store = Open();

        Assert.Equal("", store.GetString("token"));
        Assert.Equal("9", store.GetString("playerid"));
        // Saving rewrites the shared file from the accepted values, so the ignored token entry
        // disappears from disk as well.
        store.SetString("playerid", "10");
        Assert.DoesNotContain("leaked", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void A_token_file_left_open_to_others_is_closed_again()
    {
        if (OperatingSystem.IsWindows())
            return;
        var path = folder.File(PreferencesStore.TokenFileName);
        File.WriteAllText(path, "abc");
        // Group and others may read the file at first. Opening the store and reading the token
        // must bring the mode down to read and write for the owner.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        Assert.Equal("abc", Open().GetString("token"));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The cases include cut-off JSON, plain text, valid JSON whose root is not an object, and two
    /// objects in a row. In the last one the first object alone would supply "a", yet nothing of
    /// the file may be used.
    /// </summary>
    [Theory]
    [InlineData("{")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("\"just text\"")]
    [InlineData("")]
    [InlineData("{\"a\":1}{\"b\":2}")]
    public void A_corrupt_file_is_reported_kept_aside_and_read_as_empty(string content)
    {
        var path = folder.File(PreferencesStore.FileName);
        File.WriteAllText(path, content);

        var store = Open();

        Assert.False(store.HasKey("a"));
        // Exactly one warning may name this folder. The filter leaves out lines that other tests
        // may send to the shared GameDebug.
        var warning = Assert.Single(log.Warnings, line => line.Contains(folder.Path));
        Assert.Contains("corrupt", warning);
        // The content is preserved unchanged beside the original path, so the save that follows
        // cannot destroy it.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        store.SetInt("a", 4);
        Assert.Equal(4, Open().GetInt("a"));
    }

    [Fact]
    public void A_file_whose_key_is_not_utf8_is_kept_aside_instead_of_stopping_the_program()
    {
        var path = folder.File(PreferencesStore.FileName);
        // The byte 0xB0 can only continue a UTF-8 sequence, and after the plain letter "a" there
        // is none to continue, so the property name cannot be decoded.
        byte[] content = [.. "{\"na"u8, 0xB0, .. "me\":\"Asha\"}"u8];
        File.WriteAllBytes(path, content);

        var store = Open();

        Assert.False(store.HasKey("name"));
        Assert.Contains(log.Warnings, line => line.Contains("not UTF-8"));
        Assert.Equal(content, File.ReadAllBytes(path + ".corrupt"));
    }

    [Fact]
    public void Entries_that_are_not_text_or_numbers_are_skipped_and_the_rest_kept()
    {
        // The number 1e999 is valid JSON but exceeds the range of a double, so it is skipped like
        // the boolean, the list and the null.
        File.WriteAllText(folder.File(PreferencesStore.FileName), "{\"name\":\"Asha\",\"flag\":true,\"list\":[1],\"nothing\":null,\"big\":1e999,\"n\":3}");

        var store = Open();

        Assert.Equal("Asha", store.GetString("name"));
        Assert.Equal(3, store.GetInt("n"));
        Assert.False(store.HasKey("flag"));
        Assert.False(store.HasKey("big"));
        // One warning has to name all four skipped keys.
        Assert.Contains(log.Warnings, line => line.Contains("flag") && line.Contains("list") && line.Contains("nothing") && line.Contains("big"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_does_not_spoil_the_next_save()
    {
        var store = Open();
        store.SetString("playerid", "1");
        // Stands for a save that was interrupted halfway. The next save must get past the leftover
        // and leave no .tmp file.
        File.WriteAllText(store.FilePath + ".tmp", "{ half writ");

        store.SetString("playerid", "2");

        Assert.False(File.Exists(store.FilePath + ".tmp"));
        using var document = JsonDocument.Parse(File.ReadAllText(store.FilePath));
        Assert.Equal("2", document.RootElement.GetProperty("playerid").GetString());
    }

    [Fact]
    public void Stores_in_separate_folders_do_not_share_values()
    {
        using var other = new TempFolder();
        var first = Open();
        var second = new PreferencesStore(other.Path);

        first.SetString("playerid", "1");
        second.SetString("playerid", "2");
        first.SetString("token", "t1");

        // New stores are opened for the check, so the values compared come from the two folders
        // and not from memory.
        Assert.Equal("1", Open().GetString("playerid"));
        Assert.Equal("2", new PreferencesStore(other.Path).GetString("playerid"));
        Assert.Equal("", new PreferencesStore(other.Path).GetString("token"));
    }

    [Fact]
    public void Bad_input_is_refused_with_a_clear_error_and_changes_nothing()
    {
        var store = Open();
        store.SetFloat("f", 1f);

        // The token is accepted as a string and refused as a number.
        Assert.Throws<ArgumentException>(() => store.SetInt("token", 1));
        Assert.Throws<ArgumentException>(() => store.SetFloat("token", 1f));
        // JSON has no number form for NaN or infinity, so these are refused before they can reach
        // the file.
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.PositiveInfinity));
        Assert.Throws<ArgumentException>(() => store.SetString("", "x"));

        // The earlier value 1 is read back from disk, which shows that the refused writes did not
        // replace it.
        Assert.Equal(1f, Open().GetFloat("f"));
        Assert.False(Open().HasKey("token"));
    }

    private PreferencesStore Open() => new(folder.Path);
}
