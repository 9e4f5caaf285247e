/*
 * Compares PlayerJson with System.Text.Json on one filled record. Setup builds the record and both
 * texts once, so the read benchmarks parse text made by their own writer and no preparation is
 * timed. FullRecord is fixed by its loop indexes, without randomness, and the save benchmarks use
 * it too.
 */
using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Hearthpot.Game;

namespace Hearthpot.Bench;

/// <summary>Writing and reading a well-played record, beside the framework's own reflection serializer on the same record.</summary>
[MemoryDiagnoser]
public class RecordJsonBenchmarks
{
    /// <summary>
    /// System.Text.Json skips public fields unless told otherwise, which would leave the reflection
    /// side with less work.
    /// </summary>
    private static readonly JsonSerializerOptions Reflection = new() { IncludeFields = true };
    private Q_Player _record = null!;
    private string _ours = "";
    private string _reflected = "";

    [GlobalSetup]
    public void Setup()
    {
        _record = FullRecord();
        _ours = PlayerJson.Write(_record);
        _reflected = JsonSerializer.Serialize(_record, Reflection);
    }

    /// <summary>A record with the bag, the storage and the stands full and every array busy.</summary>
    public static Q_Player FullRecord()
    {
        var p = new Q_Player(new DateTime(2027, 3, 1, 12, 0, 0)) { player_name = "별빛공방 본점", player_gold = 123_456_789, player_lv = 37 };
        // The remainders keep values in range while neighbours differ: ids run 1 to 242, levels 1
        // to 9, counts 1 to 20, then all start over.
        for (int i = 0; i < p.playerItems.Count; i++) p.playerItems[i] = new Q_player_item(1 + i % 242, 1 + i % 9, 1 + i % 20, i % 30);
        for (int i = 0; i < p.storageItems.Count; i++) p.storageItems[i] = new Q_player_item(1 + (i * 7) % 242, 2, 5, 0);
        for (int i = 0; i < p.houseitems.Count; i++) p.houseitems[i] = new Q_player_item(120 + i, 3, 4, 0);
        // Every third entry is negative or zero: index 3 gives -3, 4 gives 4, 9 gives 0.
        for (int i = 0; i < p.player_dogam.Length; i++) p.player_dogam[i] = i % 3 == 0 ? -(i % 9) : i % 9;
        for (int i = 0; i < p.recipe_lv.Length; i++) { p.recipe_lv[i] = 1 + i % 10; p.recipe_exp[i] = i * 13; p.recipe_grade[i] = i % 4; }
        for (int i = 0; i < p.mission_total.Length; i++) p.mission_total[i] = i * 1000L;
        for (int i = 0; i < p.hero_heart.Length; i++) p.hero_heart[i] = i * 31L;
        return p;
    }

    [Benchmark]
    public string Write() => PlayerJson.Write(_record);

    [Benchmark]
    public string WriteReflection() => JsonSerializer.Serialize(_record, Reflection);

    /// <summary>
    /// The result is returned so that the parsing cannot be optimised away; a failed read gives
    /// null.
    /// </summary>
    [Benchmark]
    public Q_Player? Read() => PlayerJson.TryRead(_ours, out var record, out _) ? record : null;

    [Benchmark]
    public Q_Player? ReadReflection() => JsonSerializer.Deserialize<Q_Player>(_reflected, Reflection);
}
