using System.Globalization;
using System.Text;

namespace Hearthpot.Desktop.Host;

/// <summary>The record as a .json file of the player's: written on export, read on import.</summary>
public static class RecordFiles
{
    public const string FolderName = "records";
    /// <summary>A record is a few hundred kilobytes at most; anything far larger is not one.</summary>
    public const long LargestImport = 16 * 1024 * 1024;

    /// <summary>Writes <paramref name="json"/> to a new file in <paramref name="folder"/> named for the time; gives its path.</summary>
    public static string Export(string folder, string json, DateTime at)
    {
        Directory.CreateDirectory(folder);
        string name = "hearthpot-" + at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string path = Path.Combine(folder, name + ".json");
        for (int n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{name}-{n}.json");
        string temporary = path + ".tmp";
        File.WriteAllText(temporary, json, new UTF8Encoding(false));
        File.Move(temporary, path);
        return path;
    }

    /// <summary>
    /// The text of the file the player named: a path as typed (a leading ~ is the home folder), or a bare name
    /// in <paramref name="folder"/>. Null with <paramref name="problem"/> when it cannot be read.
    /// </summary>
    public static string? Read(string typed, string folder, string home, out string problem)
    {
        problem = "";
        string path = typed.Trim().Trim('"');
        if (path.Length == 0)
        {
            problem = "가져올 파일의 경로를 적어 주세요.";
            return null;
        }
        if (path == "~" || path.StartsWith("~/", StringComparison.Ordinal)) path = home + path[1..];
        if (!Path.IsPathRooted(path)) path = Path.Combine(folder, path);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "파일을 찾지 못했습니다: " + path;
                return null;
            }
            if (info.Length > LargestImport)
            {
                problem = "기록 파일이 아닙니다: 너무 큽니다.";
                return null;
            }
            return File.ReadAllText(path, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = "파일을 읽지 못했습니다: " + e.Message;
            return null;
        }
    }
}
