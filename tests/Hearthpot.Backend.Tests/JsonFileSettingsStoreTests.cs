/*
 * Tests the settings store against real files in a temporary folder. Most tests set values through
 * one store, save, and open a second store on the same path, so what they read has been through
 * the file and not just memory. Setters change memory only; Save and TrySave write through a
 * temporary file that is then renamed. Opening a store reads the file and moves a damaged one
 * aside. The folder, log and clock are shared by the stores within one test.
 */
namespace Hearthpot.Backend.Tests;

public sealed class JsonFileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly ListLog _log = new();
    /// <summary>
    /// Its time decides the name given to a damaged file: 14:07:09 on 5 March 2025 becomes the
    /// suffix 20250305-140709.
    /// </summary>
    private readonly FixedClock _clock = new(new DateTime(2025, 3, 5, 14, 7, 9));

    public void Dispose() => _dir.Dispose();

    private string SettingsPath => _dir.File("settings.json");

    /// <summary>
    /// Each call builds a new store that reads the file afresh; values another store has not saved
    /// are not seen.
    /// </summary>
    private JsonFileSettingsStore Open() => new(SettingsPath, _log, _clock);

    [Fact]
    public void Values_survive_a_new_store_with_their_kinds()
    {
        var store = Open();
        store.SetFloat("audio", 0);
        store.SetFloat("graphic", 1);
        // 0.1f has no exact binary form and must still come back as the same float; NaN on the
        // next line has no JSON number at all, so the store needs its own way to write it.
        store.SetFloat("odd", 0.1f);
        store.SetFloat("nan", float.NaN);
        store.SetInt("privacy_agree", 1);
        store.SetInt("min", int.MinValue);
        store.SetString("name", "별빛 \"공방\"\n");
        // Keys are only names inside the one file, whatever they look like.
        store.SetInt("../../escape", 7);
        store.SetString("", "empty key");
        // A key holds one kind at a time: the later string must replace the integer, not sit
        // beside it, since an entry with two kinds counts as damaged when read.
        store.SetInt("changes_kind", 3);
        store.SetString("changes_kind", "now text");
        store.Save();

        var again = Open();
        Assert.Equal(0f, again.GetFloat("audio", 1));
        Assert.Equal(1f, again.GetFloat("graphic", 2));
        Assert.Equal(0.1f, again.GetFloat("odd", 0));
        Assert.True(float.IsNaN(again.GetFloat("nan", 0)));
        Assert.Equal(1, again.GetInt("privacy_agree", 0));
        Assert.Equal(int.MinValue, again.GetInt("min", 0));
        Assert.Equal("별빛 \"공방\"\n", again.GetString("name", ""));
        Assert.Equal(7, again.GetInt("../../escape", 0));
        Assert.Equal("empty key", again.GetString("", ""));
        Assert.Equal("now text", again.GetString("changes_kind", ""));
        // The integer 3 stored first is gone, so asking for an int gives the default -1.
        Assert.Equal(-1, again.GetInt("changes_kind", -1));
        // Only the settings file may remain in the folder: no temporary file and no set-aside
        // copy.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(_dir.Path).Select(Path.GetFileName));
        Assert.Contains("별빛", File.ReadAllText(SettingsPath));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// A null storedKind means the key was never set. Kinds are not converted into one another: the
    /// string "1" read as an int gives the default -5, not 1.
    /// </summary>
    [Theory]
    [InlineData("float", "int")]
    [InlineData("float", "string")]
    [InlineData("int", "float")]
    [InlineData("int", "string")]
    [InlineData("string", "float")]
    [InlineData("string", "int")]
    [InlineData(null, "float")]
    [InlineData(null, "int")]
    [InlineData(null, "string")]
    public void Reading_a_missing_key_or_another_kind_gives_the_default(string? storedKind, string readKind)
    {
        var store = Open();
        switch (storedKind)
        {
            case "float": store.SetFloat("tutorial_3", 1); break;
            case "int": store.SetInt("tutorial_3", 1); break;
            case "string": store.SetString("tutorial_3", "1"); break;
        }
        store.Save();
        var again = Open();

        // HasKey asks only whether the key exists, so it is true even when the read that follows
        // falls back to the default because of the kind.
        Assert.Equal(storedKind is not null, again.HasKey("tutorial_3"));
        switch (readKind)
        {
            case "float": Assert.Equal(-5f, again.GetFloat("tutorial_3", -5f)); break;
            case "int": Assert.Equal(-5, again.GetInt("tutorial_3", -5)); break;
            default: Assert.Equal("기본", again.GetString("tutorial_3", "기본")); break;
        }
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_saving_creates_its_folder()
    {
        // Neither "new" nor "deeper" exists, so the first real save has to create both.
        var path = Path.Combine(_dir.Path, "new", "deeper", "settings.json");
        var store = new JsonFileSettingsStore(path, _log, _clock);
        Assert.False(store.HasKey("audio"));
        Assert.False(File.Exists(path));

        store.Save(); // nothing changed: nothing to write
        Assert.False(File.Exists(path));

        store.SetFloat("bgm", 0);
        store.Save();
        Assert.Equal(0f, new JsonFileSettingsStore(path, _log, _clock).GetFloat("bgm", 1));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The rows go from unreadable text, through a root that is no object, to entries with no kind,
    /// two kinds, an unknown kind or a value that does not fit its kind. For example, 3000000000 is
    /// above int.MaxValue (2147483647). One bad entry is enough to set the whole file aside.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"audio\": {\"float\": 0}")]
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1, 2]")]
    [InlineData("\"audio\"")]
    [InlineData("{\"audio\": 0}")]
    [InlineData("{\"audio\": {}}")]
    [InlineData("{\"audio\": {\"float\": \"loud\"}}")]
    [InlineData("{\"audio\": {\"float\": 0, \"int\": 0}}")]
    [InlineData("{\"privacy_agree\": {\"int\": 1.5}}")]
    [InlineData("{\"privacy_agree\": {\"int\": 3000000000}}")]
    [InlineData("{\"name\": {\"string\": 5}}")]
    [InlineData("{\"audio\": {\"bool\": true}}")]
    public void A_damaged_file_is_set_aside_defaults_are_used_and_it_is_logged(string content)
    {
        File.WriteAllText(SettingsPath, content);

        var store = Open();

        Assert.False(store.HasKey("audio"));
        Assert.Equal(1f, store.GetFloat("audio", 1));
        Assert.Equal(0, store.GetInt("privacy_agree", 0));
        var aside = _dir.File("settings.json.damaged-20250305-140709");
        Assert.Equal(aside, store.SetAsidePath);
        // The damaged content is kept unchanged, so the player's settings can still be recovered
        // by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(SettingsPath));
        Assert.Contains(_log.Lines, l => l.Contains("damaged") && l.Contains(aside));

        // The next save starts a sound file and leaves the set-aside copy alone.
        store.SetFloat("audio", 0);
        store.Save();
        Assert.Equal(0f, Open().GetFloat("audio", 1));
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_second_damaged_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(SettingsPath, "first");
        // The result is dropped on purpose: opening alone moves the damaged file away, without any
        // read or save.
        Open();
        File.WriteAllText(SettingsPath, "second");
        var store = Open();

        Assert.Equal("first", File.ReadAllText(_dir.File("settings.json.damaged-20250305-140709")));
        // The fixed clock gives both files the same time stamp, so the second needs a different
        // name; SetAsidePath tells which one was chosen.
        Assert.Equal("second", File.ReadAllText(store.SetAsidePath!));
    }

    [Fact]
    public void Saving_leaves_no_temporary_file_and_a_leftover_one_is_ignored()
    {
        var store = Open();
        store.SetInt("tutorial_1", 1);
        store.Save();
        Assert.False(File.Exists(store.TempFilePath));

        // A save that died half-way left a broken temporary file: the real file is still what is read.
        File.WriteAllText(store.TempFilePath, "{\"tutorial_1\": {\"int\"");
        var again = Open();
        Assert.Equal(1, again.GetInt("tutorial_1", 0));
        Assert.Empty(_log.Lines);

        // The leftover file still occupies the temporary path here, so this save must write over
        // it and then rename it into place.
        again.SetInt("tutorial_2", 1);
        again.Save();
        Assert.False(File.Exists(again.TempFilePath));
        var third = Open();
        Assert.Equal(1, third.GetInt("tutorial_1", 0));
        Assert.Equal(1, third.GetInt("tutorial_2", 0));
    }

    [Fact]
    public void A_save_that_cannot_write_keeps_the_old_file_whole_and_tries_again_later()
    {
        var store = Open();
        store.SetFloat("graphic", 2);
        store.Save();
        var before = File.ReadAllBytes(SettingsPath);

        // Something occupies the temporary file's place, so the write fails before the rename.
        Directory.CreateDirectory(store.TempFilePath);
        store.SetFloat("graphic", 0);
        // TrySave reports the failure through its result, while Save swallows it; both leave the
        // change marked as unsaved.
        Assert.False(store.TrySave());
        store.Save(); // never throws into the game

        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // A new store reads the old 2 from disk, while the first store still holds the unsaved 0
        // in memory.
        Assert.Equal(2f, Open().GetFloat("graphic", -1));
        Assert.True(store.HasUnsavedChanges);
        Assert.Contains(_log.Lines, l => l.Contains("could not save"));

        Directory.Delete(store.TempFilePath);
        // No setter is called before this retry, so it succeeds in writing 0 only because the
        // failed attempts kept the change pending.
        Assert.True(store.TrySave());
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(0f, Open().GetFloat("graphic", -1));
    }

    [Fact]
    public void Writing_the_same_value_again_leaves_nothing_to_save()
    {
        var store = Open();
        store.SetFloat("audio", 1);
        store.SetFloat("nan", float.NaN);
        store.Save();

        store.SetFloat("audio", 1);
        // NaN is not equal to itself under ==, so a store comparing floats that way would see a
        // change on each call and never settle.
        store.SetFloat("nan", float.NaN);
        Assert.False(store.HasUnsavedChanges);

        store.SetInt("audio", 1); // same number, other kind: a real change
        Assert.True(store.HasUnsavedChanges);
    }
}
