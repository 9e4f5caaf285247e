/*
 * Feeds mutated copies of a record to the reader and counts how each is taken. Run makes the
 * copies from one seeded Random, and a case whose reading threw is neither sorted by kind nor
 * played. PlayOne plants a sampled copy in a game's store and waits for the load to end. A refused
 * copy must then survive a save and a quit unchanged, while a loaded one goes through ScreenTour.
 * Both methods write to the same FuzzFigures, whose Clean property gives the verdict.
 */
using System.Text;
using Hearthpot.Game.Platform;

namespace Hearthpot.Game.Tests.Fuzz;

/// <summary>What a fuzz run saw: how the reader took the spoiled records, and how the sample played.</summary>
public sealed class FuzzFigures
{
    /// <summary>
    /// Each record ends in Refused, Read or ReaderExceptions, so those three add up to this.
    /// </summary>
    public int Records;
    public int Refused;
    public int Read;
    public int ReaderExceptions;
    /// <summary>
    /// The outcome counts can add up to more than this, because a crash during the tour comes after
    /// the load was already counted.
    /// </summary>
    public int Played;
    public int PlayedRefused;
    public int PlayedLoaded;
    public int PlayedNewShop;
    public int PlayCrashes;
    public int RowsReplaced;
    public int StuckLoads;
    public long FramesPlayed;
    public readonly Dictionary<string, (int Refused, int Read)> ByKind = [];
    /// <summary>The first few faults, each with the seed and case that shows it.</summary>
    public readonly List<string> Faults = [];

    /// <summary>
    /// Refusing a record is an accepted outcome, so Refused and PlayedRefused play no part here.
    /// </summary>
    public bool Clean => ReaderExceptions == 0 && PlayCrashes == 0 && RowsReplaced == 0 && StuckLoads == 0;

    internal void Fault(string what)
    {
        // Callers raise their own counters, so the counts stay complete after this list is full.
        if (Faults.Count < 20) Faults.Add(what);
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"{Records} spoiled records read: {Refused} refused by name, {Read} read whole, {ReaderExceptions} exceptions out of the reader");
        s.AppendLine($"{Played} loaded and played: {PlayedRefused} refused behind the cover, {PlayedLoaded} played through every screen, " +
                     $"{PlayedNewShop} taken for no record; {FramesPlayed} frames; {PlayCrashes} crashes, {RowsReplaced} refused rows replaced, {StuckLoads} loads that never ended");
        foreach (var (kind, (refused, read)) in ByKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            s.AppendLine($"  {kind}: {refused} refused, {read} read");
        foreach (var f in Faults) s.AppendLine("  FAULT " + f);
        return s.ToString();
    }
}

/// <summary>
/// Reads thousands of spoiled copies of a full record; every <c>playEvery</c>-th one is also planted in the
/// store, loaded by a game and, when it loads, played through every screen. Fixed seeds make every fault
/// come back.
/// </summary>
public static class RecordFuzz
{
    /// <summary>
    /// playEvery must not be zero. Case 0 is in the sample: 10,000 records with playEvery 40 play
    /// at most 250.
    /// </summary>
    public static FuzzFigures Run(int seed, int records, int playEvery, int framesPerScreen)
    {
        var figures = new FuzzFigures();
        var rng = new Random(seed);
        for (int n = 0; n < records; n++)
        {
            // A case depends on all draws before it, so repeating case n means running the same
            // seed from the start.
            var (kind, text) = FuzzRecords.Mutate(rng);
            // Kinds that start with "several" share one row in the figures; fault messages keep
            // the full kind.
            string label = kind.StartsWith("several", StringComparison.Ordinal) ? "several" : kind;
            figures.Records++;
            bool read;
            try
            {
                // Only this result decides between read and refused. The next two calls are made
                // to see whether they throw. Decoding replaces invalid bytes, so the string call
                // may meet different text from the byte call.
                read = PlayerJson.TryRead(text, out _, out _);
                PlayerJson.TryRead(Encoding.UTF8.GetString(text), out _, out _);
                PlayerJson.HoldsRecord(text);
            }
            catch (Exception e)
            {
                figures.ReaderExceptions++;
                figures.Fault($"seed {seed} case {n} ({kind}): the reader threw {e.GetType().Name}: {e.Message}");
                continue;
            }
            if (read) figures.Read++;
            else figures.Refused++;
            var (r, k) = figures.ByKind.GetValueOrDefault(label);
            figures.ByKind[label] = read ? (r, k + 1) : (r + 1, k);
            if (n % playEvery == 0) PlayOne(figures, seed, n, kind, text, framesPerScreen);
        }
        return figures;
    }

    private static void PlayOne(FuzzFigures figures, int seed, int n, string kind, byte[] text, int framesPerScreen)
    {
        figures.Played++;
        HeadlessGame? g = null;
        try
        {
            // Adding the case number gives each game its own seed that can still be repeated.
            g = HeadlessGame.Create(seed + n, h => h.Database.PlantRaw(FuzzRecords.UserPath, text));
            var gm = g.gm;
            // Waits up to 300 frames for the load to finish or to name the member it failed at;
            // neither by then counts as stuck.
            for (int i = 0; i < 300 && !gm.data_load_go_check && gm.data_load_failed_member is null; i++) g.Frames(1);
            if (gm.data_load_failed_member is not null)
            {
                figures.PlayedRefused++;
                // Behind the cover for a while, a save asked for and the quit: the stored text must stay as it was.
                g.Frames(framesPerScreen * 4);
                gm.Data_Save_go_no_alert();
                gm.game_quit_go();
                g.Frames(2);
                // With 4 frames per screen this adds 18. Frames spent waiting for the load are not
                // counted.
                figures.FramesPlayed += framesPerScreen * 4 + 2;
                if (!StoredText(g).AsSpan().SequenceEqual(text))
                {
                    figures.RowsReplaced++;
                    figures.Fault($"seed {seed} case {n} ({kind}): a refused record (at {gm.data_load_failed_member}) was written over");
                }
                return;
            }
            if (!gm.data_load_go_check)
            {
                figures.StuckLoads++;
                figures.Fault($"seed {seed} case {n} ({kind}): the load neither finished nor failed");
                return;
            }
            // A copy taken for no record is still toured, as a new shop.
            if (gm.no_data_first_login) figures.PlayedNewShop++;
            else figures.PlayedLoaded++;
            figures.FramesPlayed += ScreenTour.Play(g, framesPerScreen);
        }
        catch (Exception e)
        {
            figures.PlayCrashes++;
            // Takes the topmost stack line inside the game and outside the tests, to show where it
            // broke; with no such line the message ends without a place.
            var at = e.StackTrace?.Split('\n').FirstOrDefault(l => l.Contains("Hearthpot.Game.", StringComparison.Ordinal) && !l.Contains(".Tests.", StringComparison.Ordinal))?.Trim();
            figures.Fault($"seed {seed} case {n} ({kind}): {e.GetType().Name}: {e.Message} {at}");
        }
    }

    /// <summary>
    /// Returns the stored bytes even when the store finds them damaged, since the exception carries
    /// them. A missing row becomes an empty array, which differs from any planted text that was not
    /// empty.
    /// </summary>
    private static byte[] StoredText(HeadlessGame g)
    {
        try
        {
            return g.Database.ReadRawOnceAsync(FuzzRecords.UserPath).GetAwaiter().GetResult() ?? [];
        }
        catch (DamagedNodeException damaged)
        {
            return damaged.StoredText;
        }
    }
}
