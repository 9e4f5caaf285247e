/*
 * Kills a saving child process again and again and checks what it leaves in the database file.
 * Each round starts a WriterProcess on the same file, waits for its first "durable N" line, kills
 * it after a random pause, and then opens the file to compare the stored gold with the last number
 * reported. The child continues from the stored record, so the gold may never fall from one round
 * to the next. Output and exit handlers run on other threads and hand their results over through
 * FirstDurable and LastDurable.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>The game killed (SIGKILL) at random moments while it saves: the file and the record must come through.</summary>
public sealed class CrashTests(ITestOutputHelper output)
{
    private const int Rounds = 100;

    [Fact]
    public async Task A_game_killed_mid_save_again_and_again_leaves_a_sound_file_and_a_whole_record_no_older_than_its_last_committed_save()
    {
        using var folder = new TempFolder();
        var file = folder.File("hearthpot.db");
        var random = new Random(20270301);
        long lastSeen = 0;

        for (int round = 0; round < Rounds; round++)
        {
            var writer = WriterProcess.Start(file);
            long durable;
            try
            {
                // One committed save is awaited first, otherwise the check below that a record
                // exists could fail without any fault in the store.
                await writer.FirstDurable.WaitAsync(TimeSpan.FromSeconds(30));
                await Task.Delay(random.Next(0, 120));
            }
            finally
            {
                writer.Kill();
                // Read only after Kill, which waits until the redirected output has ended. An
                // earlier read could miss a number already printed.
                durable = writer.LastDurable;
            }
            // A writer that ended by itself was not interrupted, so its round would prove nothing.
            Assert.True(writer.Killed, $"round {round}: the writer ended by itself: {writer.Errors}");

            using (var raw = new SqliteConnection($"Data Source={file};Pooling=False"))
            {
                raw.Open();
                using var check = raw.CreateCommand();
                check.CommandText = "PRAGMA integrity_check;";
                Assert.Equal("ok", check.ExecuteScalar() as string);
            }

            using var db = new SqliteJsonTreeDatabase(file, log: new ListLog());
            var stored = await db.ReadOnceAsync(CrashWriter.UserPath);
            Assert.True(stored.Exists, $"round {round}: no record after a committed save");
            Assert.True(PlayerJson.TryRead(stored.Value!.ToJsonString(), out var record, out var failed), $"round {round}: unreadable at {failed}");
            Assert.Null(CrashWriter.Mixed(record));
            // The file may be ahead of the report, since saves between two flushes can land too.
            // With 8 reported, 10 in the file is fine and 7 is a lost save.
            Assert.True(record.player_gold >= durable, $"round {round}: save {durable} was committed but the file holds {record.player_gold}");
            Assert.True(record.player_gold >= lastSeen, $"round {round}: the record went back from {lastSeen} to {record.player_gold}");
            output.WriteLine($"round {round}: last committed save {durable}, file holds {record.player_gold}");
            lastSeen = record.player_gold;
        }
    }

    private sealed class WriterProcess
    {
        private readonly Process _process;
        private long _lastDurable;

        private WriterProcess(Process process) => _process = process;

        /// <summary>
        /// Continuations run elsewhere, so the test never goes on inside the output handler, where
        /// waiting for the end of that same output could block.
        /// </summary>
        public TaskCompletionSource FirstDurableSource { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
        public Task FirstDurable => FirstDurableSource.Task;
        public long LastDurable => Interlocked.Read(ref _lastDurable);
        public bool Killed { get; private set; }
        public string Errors { get; private set; } = "";

        public static WriterProcess Start(string file)
        {
            var testAssembly = typeof(CrashWriter).Assembly.Location;
            var start = new ProcessStartInfo(DotnetHost())
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(testAssembly);
            start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
            start.Environment[CrashWriter.DatabaseVariable] = file;

            var process = new Process { StartInfo = start };
            var writer = new WriterProcess(process);
            var errors = new System.Text.StringBuilder();
            process.OutputDataReceived += (_, e) =>
            {
                // Data is null at the end of the output, and the "ready" line is passed over.
                if (e.Data is not { } line || !line.StartsWith("durable ", StringComparison.Ordinal)) return;
                long n = long.Parse(line["durable ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                // The number is stored before the source completes, so whoever awaited
                // FirstDurable finds it set.
                Interlocked.Exchange(ref writer._lastDurable, n);
                writer.FirstDurableSource.TrySetResult();
            };
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                lock (errors) errors.AppendLine(e.Data);
                writer.Errors = errors.ToString();
            };
            // Fails the wait at once when the child dies early. After a first durable save the
            // source is already completed and this changes nothing.
            process.Exited += (_, _) => writer.FirstDurableSource.TrySetException(new InvalidOperationException("the writer stopped: " + writer.Errors));
            process.EnableRaisingEvents = true;
            process.Start();
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            return writer;
        }

        public void Kill()
        {
            if (!_process.HasExited)
            {
                _process.Kill(); // SIGKILL: no flushing, no clean-up, like a crash or a pulled plug on the process
                Killed = true;
            }
            _process.WaitForExit();
            _process.Dispose();
        }

        private static string DotnetHost()
        {
            var fromCli = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            if (!string.IsNullOrEmpty(fromCli) && File.Exists(fromCli)) return fromCli;
            // The runtime directory is root/shared/name/version, so three levels up lies the
            // folder that holds the host.
            var root = Path.GetFullPath(Path.Combine(RuntimeEnvironment.GetRuntimeDirectory(), "..", "..", ".."));
            var host = Path.Combine(root, OperatingSystem.IsWindows() ? "dotnet.exe" : "dotnet");
            return File.Exists(host) ? host : "dotnet";
        }
    }
}
