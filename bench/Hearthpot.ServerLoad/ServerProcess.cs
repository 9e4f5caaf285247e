/*
 * Runs the server through dotnet, configured by environment variables, and reads CPU times from
 * Linux's /proc. StartAsync returns only once the server answers over HTTP, so callers can send
 * requests straight after it. After Kill it may be called again on the same object, which keeps
 * port and database. The CPU methods are static and take a process id, so they serve for
 * PostgreSQL as well.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Hearthpot.ServerLoad;

/// <summary>The shop's server as a process of its own (so it can be killed outright), and its CPU time.</summary>
public sealed class ServerProcess(string serverDll, string connectionString, string operatorKey, int port) : IDisposable
{
    private Process? _process;

    public string Address => $"http://127.0.0.1:{port}";
    public int ProcessId => _process?.Id ?? 0;

    /// <summary>
    /// Port 0 lets the system choose a free port; the listener is closed before returning so that
    /// the server can bind it.
    /// </summary>
    public static int FreePort()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int p = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return p;
    }

    public async Task StartAsync()
    {
        var info = new ProcessStartInfo("dotnet", $"\"{serverDll}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Path.GetDirectoryName(serverDll)!,
        };
        info.Environment["HEARTHPOT_Database"] = connectionString;
        info.Environment["HEARTHPOT_Urls"] = Address;
        info.Environment["HEARTHPOT_OperatorKey"] = operatorKey;
        info.Environment["Logging__LogLevel__Default"] = "Warning";
        _process = Process.Start(info)!;
        // The output is dropped but must be read: a server writing into a full redirected pipe
        // would stall.
        _process.OutputDataReceived += (_, _) => { };
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        using var http = new HttpClient();
        // Up to 300 tries with 100 ms between them, so about 30 s besides the requests themselves.
        // A refused connection only means not yet, while an exited process ends the wait at once.
        for (int i = 0; i < 300; i++)
        {
            try
            {
                if ((await http.GetAsync(Address + "/time")).IsSuccessStatusCode) return;
            }
            catch (HttpRequestException) { }
            if (_process.HasExited) throw new InvalidOperationException("the server did not start");
            await Task.Delay(100);
        }
        throw new TimeoutException("the server did not answer");
    }

    /// <summary>Ends the process at once, as a crash or a power cut would (SIGKILL).</summary>
    public void Kill()
    {
        _process?.Kill(entireProcessTree: true);
        // Waits until the process is really gone, so that its port can be taken again by a
        // restart.
        _process?.WaitForExit();
    }

    /// <summary>User and system CPU seconds a process has used so far.</summary>
    public static double CpuSeconds(int pid)
    {
        try
        {
            var stat = File.ReadAllText($"/proc/{pid}/stat");
            // The program name stands in parentheses and may hold spaces, so splitting starts
            // after the last one closes. Index 0 is then the state, 1 the parent id, and 11 and 12
            // the CPU times: 250 and 50 ticks give 3.0 s.
            var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
            return (long.Parse(fields[11]) + long.Parse(fields[12])) / 100.0; // utime, stime in clock ticks
        }
        catch (IOException)
        {
            // A process that has ended has no stat file and counts as 0.
            return 0;
        }
    }

    /// <summary>CPU seconds of PostgreSQL: its postmaster and every backend it started.</summary>
    public static double PostgresCpuSeconds(int postmaster)
    {
        double total = CpuSeconds(postmaster);
        foreach (var dir in Directory.GetDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out int pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // Counts direct children of the postmaster that are alive now; one that has ended
                // no longer adds its time.
                if (int.Parse(fields[1]) == postmaster) total += CpuSeconds(pid);
            }
            catch (IOException) { }
        }
        return total;
    }

    public void Dispose()
    {
        // The pattern also covers a server that was never started, and one already killed is not
        // killed again.
        if (_process is { HasExited: false }) Kill();
        _process?.Dispose();
    }
}
