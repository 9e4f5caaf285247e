/*
 * Checks how DataFolders turns arguments or a directory into the paths of the settings file, the
 * database and the log. FromArgs, InDirectory and WithProfile are compared with paths put together
 * by hand, and bad input has to end in an ArgumentException. xUnit builds a new instance of the
 * class for each case, so no two cases share the temporary folder, and Dispose gives it up
 * afterwards.
 */
namespace Hearthpot.Backend.Tests;

public sealed class DataFoldersTests : IDisposable
{
    private readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Default_folders_are_the_users_config_and_data_folders()
    {
        var folders = DataFolders.FromArgs([]);
        // DoNotVerify returns the path even when the folder does not exist. Without it a fresh
        // account would give an empty string here and the expected path would be wrong.
        var config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);

        Assert.False(folders.IsOverride);
        Assert.Equal(Path.Combine(config, "Hearthpot", "settings.json"), folders.SettingsFile);
        Assert.Equal(Path.Combine(data, "Hearthpot"), folders.DataDirectory);
        Assert.StartsWith(folders.DataDirectory, folders.DatabaseFile);
        Assert.StartsWith(folders.DataDirectory, folders.LogFile);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Data_dir_puts_everything_in_one_folder_created_on_demand(bool joinedForm)
    {
        var target = Path.Combine(_dir.Path, "my data", "hp");
        // The option is tried in both spellings, once after another argument and once before it,
        // so parsing may not depend on its position.
        string[] args = joinedForm ? ["--fullscreen", "--data-dir=" + target] : ["--data-dir", target, "--fullscreen"];

        var folders = DataFolders.FromArgs(args);

        Assert.True(folders.IsOverride);
        Assert.Equal(Path.Combine(target, "settings.json"), folders.SettingsFile);
        Assert.Equal(Path.Combine(target, "hearthpot.db"), folders.DatabaseFile);
        Assert.Equal(Path.Combine(target, "logs", "hearthpot.log"), folders.LogFile);
        // Working out the paths must leave the disk alone. Two levels are missing here, so
        // EnsureCreated also has to make the parents.
        Assert.False(Directory.Exists(target));

        folders.EnsureCreated();
        Assert.True(Directory.Exists(folders.LogDirectory));
    }

    [Fact]
    public void A_profile_keeps_settings_of_its_own_and_shares_the_database_and_logs()
    {
        var shared = DataFolders.InDirectory(_dir.Path);
        var one = shared.WithProfile("하나");
        var two = shared.WithProfile("second_2");

        Assert.Equal(Path.Combine(_dir.Path, "profiles", "하나", "settings.json"), one.SettingsFile);
        Assert.NotEqual(one.SettingsFile, two.SettingsFile);
        Assert.NotEqual(shared.SettingsFile, one.SettingsFile);
        Assert.All(new[] { one, two }, p => Assert.Equal((shared.DatabaseFile, shared.LogFile), (p.DatabaseFile, p.LogFile)));
        Assert.Equal(("하나", null), (one.Profile, shared.Profile));
    }

    /// <summary>
    /// The last name has only plain characters and fails by length alone: 26 letters and 7 digits
    /// make 33.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("with space")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456")]
    public void A_profile_name_that_is_no_plain_folder_name_is_refused(string name)
    {
        Assert.False(DataFolders.IsValidProfileName(name));
        Assert.Throws<ArgumentException>(() => DataFolders.InDirectory(_dir.Path).WithProfile(name));
    }

    [Fact]
    public void A_relative_data_dir_is_made_absolute()
    {
        var folders = DataFolders.InDirectory("hp-relative");
        Assert.Equal(Path.Combine(Directory.GetCurrentDirectory(), "hp-relative"), folders.DataDirectory);
    }

    /// <summary>
    /// The cases are a missing value, blank ones, another option in the value's place, a NUL
    /// character, an existing file, and a folder below that file.
    /// </summary>
    [Theory]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "   ")]
    [InlineData("--data-dir", "--fullscreen")]
    [InlineData("--data-dir=")]
    [InlineData("--data-dir", "a\0b")]
    [InlineData("--data-dir", "{file}")]
    [InlineData("--data-dir", "{file}/below")]
    public void An_unusable_data_dir_is_refused_with_a_message(params string[] args)
    {
        var file = _dir.File("plain-file");
        File.WriteAllText(file, "");
        // Attribute arguments must be constants, so the real path of the file is filled in for
        // {file} at run time.
        args = args.Select(a => a.Replace("{file}", file)).ToArray();

        var ex = Assert.Throws<ArgumentException>(() => DataFolders.FromArgs(args));
        Assert.Contains("--data-dir", ex.Message);
    }
}
