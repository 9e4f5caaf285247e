using System.Text;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Hearthpot.Backend.Database;
using Hearthpot.Game;
using Hearthpot.Game.Engine;
using Hearthpot.Game.Platform;
using Hearthpot.Game.Platform.Local;

namespace Hearthpot.Bench;

/// <summary>
/// A full record's save on the SQLite store until it is on disk, beside a plain write and sync of the same
/// bytes to a file (the least any durable save can cost).
/// </summary>
[MemoryDiagnoser]
public class DatabaseDurableSaveBenchmarks
{
    private string _folder = "";
    private SqliteJsonTreeDatabase _db = null!;
    private byte[] _text = [];
    private byte[] _bytes = [];
    private FileStream _raw = null!;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hearthpot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        _db = new SqliteJsonTreeDatabase(Path.Combine(_folder, "hearthpot.db"), log: new ListDevLog());
        var json = PlayerJson.Write(RecordJsonBenchmarks.FullRecord());
        // The record's text, as the game hands it over.
        _text = Encoding.UTF8.GetBytes(json);
        // What the store writes: the record as the tree keeps it (lists as index objects).
        _bytes = Encoding.UTF8.GetBytes(JsonTree.Resolve(JsonNode.Parse(json), 0)!.ToJsonString());
        _raw = new FileStream(Path.Combine(_folder, "raw.json"), FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _db.Dispose();
        _raw.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>Write the record's bytes over the file and sync it to the disk.</summary>
    [Benchmark(Baseline = true)]
    public void RawWriteAndSync()
    {
        _raw.Position = 0;
        _raw.Write(_bytes);
        _raw.SetLength(_bytes.Length);
        _raw.Flush(flushToDisk: true);
    }

    /// <summary>Set the record as the game saves it and wait until the store's commit is synced.</summary>
    [Benchmark]
    public bool StoreSetAndFlush()
    {
        _ = _db.SetRawAsync("users/bench", _text);
        return _db.Flush();
    }
}

/// <summary>
/// The game thread's cost of saving: a frame of the game on the SQLite store with and without a whole-record
/// save after it, and the store's set calls alone (they queue the record and return): of its text, as the
/// game saves, and of the same record as a freshly parsed node.
/// </summary>
[MemoryDiagnoser]
public class DatabaseFrameBenchmarks
{
    private string _folder = "";
    private SqliteJsonTreeDatabase _db = null!;
    private Q_GameManager _gm = null!;
    private JsonNode _record = null!;
    private byte[] _text = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "hearthpot-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        var clock = new ManualClock(HeadlessGame.DefaultStart);
        _db = new SqliteJsonTreeDatabase(Path.Combine(_folder, "hearthpot.db"), clock, new ListDevLog());
        var account = new LocalAccount("local-player", "견습마녀");
        account.AuthenticateAsync();
        account.SignInWithCredentialAsync(account.IdToken!);
        var platform = new GamePlatform
        {
            Database = _db, Account = account, Auth = account, TimeService = new ClockTimeService(clock),
            Settings = new InMemorySettingsStore(), Audio = new RecordingAudio(), App = new HeadlessAppHost(),
            Clock = clock, Log = new ListDevLog(),
        };
        _gm = new Q_GameManager(platform, new RandomSources(1));
        _gm.Start();
        // Answers of the store come on other threads; the frames pick them up.
        for (int i = 0; i < 6000 && !_gm.data_load_go_check; i++)
        {
            clock.Advance(TimeSpan.FromSeconds(1 / 60.0));
            _gm.Update(1f / 60f);
            if (!_gm.data_load_go_check) Thread.Sleep(1);
        }
        if (!_gm.data_load_go_check) throw new InvalidOperationException("play did not start on the SQLite store");
        _gm.player_data = RecordJsonBenchmarks.FullRecord();
        _text = PlayerJson.WriteUtf8(_gm.player_data);
        _record = JsonNode.Parse(_text)!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _db.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave()
    {
        _gm.timer = 0f;
        _gm.Update(1f / 60f);
    }

    [Benchmark]
    public void FrameWithSave()
    {
        _gm.timer = 0f;
        _gm.Update(1f / 60f);
        _gm.Data_Save_go_no_alert();
    }

    /// <summary>The store's part of a save on the game thread: copy the text and queue it (the task is not awaited, as the game does not).</summary>
    [Benchmark]
    public void StoreSetRawCall() => _ = _db.SetRawAsync("users/bench", _text);

    /// <summary>The same for a node: copy and queue.</summary>
    [Benchmark]
    public void StoreSetCall() => _ = _db.SetAsync("users/bench", _record);
}
