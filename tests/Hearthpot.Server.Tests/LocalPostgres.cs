using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Hearthpot.Server.Tests;

/// <summary>
/// A real PostgreSQL of its own: a new cluster in a temporary folder, started on a free port with its socket
/// in that folder, stopped and removed at the end. PostgreSQL refuses to run as root, so under root the cluster
/// belongs to the unprivileged user "nobody".
/// </summary>
public sealed class LocalPostgres
{
    public const string User = "hearthpot";
    private string _folder = "";
    private string _bin = "";
    private int _databases;

    public int Port { get; private set; }
    public string Socket => _folder;

    /// <param name="durable">Whether commits wait for the disk (the tests need not; a crash test does).</param>
    public void Start(bool durable = false)
    {
        _bin = FindBinaries() ?? throw new InvalidOperationException(
            "PostgreSQL is not installed (no initdb in /usr/local/bin, /usr/lib/postgresql/*/bin or PATH): apt-get install postgresql");
        _folder = Directory.CreateTempSubdirectory("hppg").FullName;
        if (IsRoot) Run("chown", "nobody " + _folder, asNobody: false);
        Run(Path.Combine(_bin, "initdb"), $"-D {_folder}/data -A trust -U {User} --no-sync -E UTF8 --locale=C.UTF-8", asNobody: IsRoot);
        Port = FreePort();
        Run(Path.Combine(_bin, "pg_ctl"),
            $"-D {_folder}/data -l {_folder}/log -w -t 60 -o \"-k {_folder} -p {Port} -c listen_addresses=127.0.0.1 -c max_connections=300 -c fsync={(durable ? "on" : "off")}\" start",
            asNobody: IsRoot);
    }

    /// <summary>The postmaster's process id (the first line of its pid file).</summary>
    public int ServerProcessId => int.Parse(File.ReadLines(Path.Combine(_folder, "data", "postmaster.pid")).First());

    /// <summary>A fresh, empty database of its own, as a connection string.</summary>
    public async Task<string> NewDatabaseAsync()
    {
        string name = "shop" + Interlocked.Increment(ref _databases);
        await using (var conn = new NpgsqlConnection(ConnectionString("postgres")))
        {
            await conn.OpenAsync();
            await using var cmd = new NpgsqlCommand($"CREATE DATABASE {name}", conn);
            await cmd.ExecuteNonQueryAsync();
        }
        return ConnectionString(name);
    }

    public string ConnectionString(string database) =>
        $"Host={_folder};Port={Port};Username={User};Database={database};Maximum Pool Size=100";

    public void Stop()
    {
        try
        {
            Run(Path.Combine(_bin, "pg_ctl"), $"-D {_folder}/data -m immediate -w stop", asNobody: IsRoot);
        }
        catch (InvalidOperationException) { }
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    private static bool IsRoot => Environment.UserName == "root";

    public static string? FindBinaries()
    {
        var places = new List<string> { "/usr/local/bin" };
        if (Directory.Exists("/usr/lib/postgresql"))
            places.AddRange(Directory.GetDirectories("/usr/lib/postgresql").OrderDescending().Select(d => Path.Combine(d, "bin")));
        places.AddRange((Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries));
        return places.FirstOrDefault(p => File.Exists(Path.Combine(p, "initdb")) && File.Exists(Path.Combine(p, "pg_ctl")));
    }

    private static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }

    private static void Run(string program, string arguments, bool asNobody)
    {
        var info = asNobody
            ? new ProcessStartInfo("runuser", $"-u nobody -- {program} {arguments}")
            : new ProcessStartInfo(program, arguments);
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000)) { process.Kill(); throw new InvalidOperationException($"{program} did not finish"); }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {arguments} failed ({process.ExitCode}): {output.Result} {error.Result}");
    }
}

