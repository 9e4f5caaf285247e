namespace Hearthpot.Backend;

/// <summary>
/// Where the game keeps its files: the settings file in the user's config folder, the database and the
/// logs in the user's data folder. <c>--data-dir DIR</c> puts all of them in DIR. Folders are created
/// when something is about to be written there (<see cref="EnsureCreated"/>), never just by asking.
/// </summary>
public sealed class DataFolders
{
    public const string AppFolderName = "Hearthpot";
    public const string DataDirOption = "--data-dir";
    public const string SettingsFileName = "settings.json";
    public const string DatabaseFileName = "hearthpot.db";
    public const string LogFolderName = "logs";
    public const string LogFileName = "hearthpot.log";

    private DataFolders(string configDirectory, string dataDirectory, bool isOverride)
    {
        ConfigDirectory = configDirectory;
        DataDirectory = dataDirectory;
        IsOverride = isOverride;
    }

    /// <summary>Holds the settings file.</summary>
    public string ConfigDirectory { get; }

    /// <summary>Holds the database and the logs.</summary>
    public string DataDirectory { get; }

    /// <summary>True when the folders come from <c>--data-dir</c>.</summary>
    public bool IsOverride { get; }

    public string SettingsFile => Path.Combine(ConfigDirectory, SettingsFileName);
    public string DatabaseFile => Path.Combine(DataDirectory, DatabaseFileName);
    public string LogDirectory => Path.Combine(DataDirectory, LogFolderName);
    public string LogFile => Path.Combine(LogDirectory, LogFileName);

    /// <summary>The user's own folders: <c>&lt;config&gt;/Hearthpot</c> and <c>&lt;local data&gt;/Hearthpot</c>.</summary>
    public static DataFolders Default()
    {
        var config = UserFolder(Environment.SpecialFolder.ApplicationData);
        var data = UserFolder(Environment.SpecialFolder.LocalApplicationData);
        if (config is null && data is null)
            throw new InvalidOperationException(
                $"이 컴퓨터에서 사용자 폴더를 찾을 수 없습니다. {DataDirOption} 옵션으로 폴더를 지정해 주세요.");
        config ??= data!;
        data ??= config;
        return new DataFolders(Path.Combine(config, AppFolderName), Path.Combine(data, AppFolderName), isOverride: false);
    }

    /// <summary>Everything in <paramref name="directory"/>. Throws <see cref="ArgumentException"/> with a message for the player when it cannot be used.</summary>
    public static DataFolders InDirectory(string directory)
    {
        var full = ValidateDirectory(directory);
        return new DataFolders(full, full, isOverride: true);
    }

    /// <summary>
    /// Reads <c>--data-dir DIR</c> (or <c>--data-dir=DIR</c>) from the command line; without it, the default
    /// folders. Other arguments are left for their owners. The last <c>--data-dir</c> wins.
    /// </summary>
    public static DataFolders FromArgs(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? chosen = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{DataDirOption} 뒤에 폴더 경로를 적어 주세요.", nameof(args));
                chosen = args[++i];
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                chosen = arg[(DataDirOption.Length + 1)..];
            }
        }
        return chosen is null ? Default() : InDirectory(chosen);
    }

    public const string ProfileOption = "--profile";
    public const string ProfilesFolderName = "profiles";
    public const int ProfileNameMaxLength = 32;

    /// <summary>The local profile these folders are for, or null for the machine's own player.</summary>
    public string? Profile { get; private init; }

    /// <summary>Whether <paramref name="name"/> can name a profile: 1 to 32 letters, digits, '-' or '_'.</summary>
    public static bool IsValidProfileName(string? name) =>
        !string.IsNullOrEmpty(name) && name.Length <= ProfileNameMaxLength && name.All(c => char.IsLetterOrDigit(c) || c is '-' or '_');

    /// <summary>
    /// The same folders for another player on this machine: a profile keeps its own settings (and with them its
    /// own account id) under <c>profiles/&lt;name&gt;</c> of the config folder, and shares the database and the
    /// logs, so every profile's shop is on the same ranking board. Throws <see cref="ArgumentException"/> for a
    /// name that cannot be a folder's.
    /// </summary>
    public DataFolders WithProfile(string name)
    {
        if (!IsValidProfileName(name))
            throw new ArgumentException($"{ProfileOption} 이름은 글자, 숫자, -, _ 로 {ProfileNameMaxLength}자까지 써 주세요: {name}", nameof(name));
        return new DataFolders(Path.Combine(ConfigDirectory, ProfilesFolderName, name), DataDirectory, IsOverride) { Profile = name };
    }

    /// <summary>Creates the config, data and log folders if they are not there yet.</summary>
    public void EnsureCreated()
    {
        Directory.CreateDirectory(ConfigDirectory);
        Directory.CreateDirectory(DataDirectory);
        Directory.CreateDirectory(LogDirectory);
    }

    private static string? UserFolder(Environment.SpecialFolder folder)
    {
        var path = Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
        return string.IsNullOrWhiteSpace(path) ? null : path;
    }

    private static string ValidateDirectory(string? directory)
    {
        if (string.IsNullOrWhiteSpace(directory))
            throw new ArgumentException($"{DataDirOption} 폴더 경로가 비어 있습니다.", nameof(directory));
        if (directory.Contains('\0'))
            throw new ArgumentException($"{DataDirOption} 폴더 경로에 쓸 수 없는 문자가 있습니다.", nameof(directory));

        string full;
        try
        {
            full = Path.GetFullPath(directory);
        }
        catch (Exception ex) when (ex is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new ArgumentException($"{DataDirOption} 폴더 경로를 읽을 수 없습니다: {directory}", nameof(directory), ex);
        }
        // The folder itself may be created later, but nothing on the way to it may be a file.
        for (var probe = full; !string.IsNullOrEmpty(probe); probe = Path.GetDirectoryName(probe))
        {
            if (Directory.Exists(probe)) break;
            if (File.Exists(probe))
                throw new ArgumentException($"{DataDirOption} 경로에 폴더가 아닌 파일이 있습니다: {probe}", nameof(directory));
        }
        return full;
    }
}
