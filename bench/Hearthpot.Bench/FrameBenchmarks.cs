using BenchmarkDotNet.Attributes;
using Hearthpot.Game;

namespace Hearthpot.Bench;

/// <summary>The cost of a frame and of a tick when the shop has nothing to do.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessGame _game = null!;
    private HeadlessGame _waiting = null!;
    private HeadlessGame _busy = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.Create(1).StartPlay();
        _game.Seconds(2);
        // The same shop with delayed calls set far ahead, as heroes and panels leave them waiting.
        _waiting = HeadlessGame.Create(1).StartPlay();
        _waiting.Seconds(2);
        for (int i = 0; i < 16; i++) _waiting.gm.routines.Invoke(static () => { }, 1e6f);
        _busy = BusyShop();
    }

    /// <summary>A level-25 shop past its story with four stands stocked, its heroes a minute into a fight on the beginner ground.</summary>
    public static HeadlessGame BusyShop()
    {
        var game = HeadlessGame.Create(3, g =>
        {
            var p = new Q_Player(HeadlessGame.DefaultStart) { player_name = HeadlessGame.DefaultShopName, main_tutoral_clear = true, player_lv = 25 };
            (int Id, int Level, int Count)[] stands = [(6, 2, 500), (3, 1, 800), (25, 2, 300), (100, 1, 200)];
            for (int i = 0; i < stands.Length; i++)
            {
                p.houseitems[i] = new Q_player_item(stands[i].Id, stands[i].Level, stands[i].Count, stands[i].Level * 10);
                p.house_item_price_per[i] = 1000;
            }
            g.Database.SetRawAsync("users/" + g.Account.UserId, System.Text.Encoding.UTF8.GetBytes(PlayerJson.Write(p)));
        }).StartPlay();
        game.gm.move_map_position(Array.IndexOf(Q_GameManager.TravelPositionMap, MapId.BeginnerGround));
        game.Seconds(60);
        return game;
    }

    /// <summary>A frame that ends well short of the next tick.</summary>
    [Benchmark]
    public void IdleFrame()
    {
        _game.gm.timer = 0f;
        _game.gm.Update(1f / 60f);
    }

    /// <summary>A frame in which delayed calls are waiting and none falls due: looking them over allocates nothing.</summary>
    [Benchmark]
    public void IdleFrameWithCallsWaiting()
    {
        _waiting.gm.timer = 0f;
        _waiting.gm.Update(1f / 60f);
    }

    /// <summary>
    /// The busiest frame: heroes fighting on the beginner hunting ground while customers come and buy on the
    /// shop's map (ticks, saves and time requests included, as they fall).
    /// </summary>
    [Benchmark]
    public void BusyFrame() => _busy.gm.Update(1f / 60f);

    /// <summary>One tick between saves and time requests.</summary>
    [Benchmark]
    public void IdleTick()
    {
        var gm = _game.gm;
        gm.server_time_timer = 10;
        gm.backup_time_count = 100;
        gm.auto_save_time = 0;
        gm.sec_timer_controller();
    }
}

/// <summary>
/// The game thread's cost of a whole-record save on the headless game (in-memory store): a frame with a
/// well-played record, with and without a save after it.
/// </summary>
[MemoryDiagnoser]
public class HeadlessFrameSaveBenchmarks
{
    private HeadlessGame _game = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = HeadlessGame.Create(1).StartPlay();
        _game.Seconds(2);
        _game.gm.player_data = RecordJsonBenchmarks.FullRecord();
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutSave()
    {
        _game.gm.timer = 0f;
        _game.gm.Update(1f / 60f);
    }

    [Benchmark]
    public void FrameWithSave()
    {
        _game.gm.timer = 0f;
        _game.gm.Update(1f / 60f);
        _game.gm.Data_Save_go_no_alert();
    }
}
