using Npgsql;

namespace Hearthpot.Server.Tree;

/// <summary>
/// The tables of the tree, made on the first start (several servers starting at once take turns). Every table has
/// the same columns: the owning player (empty for shared nodes), the log month (0 outside the log), the document's
/// path, its parent's path and its value. Paths compare byte by byte, so a subtree is one range of the key.
/// </summary>
public static class TreeSchema
{
    /// <summary>The members the ranking board orders the players by; each has an index.</summary>
    public static readonly string[] RankedMembers =
    [
        "rank_player_lv", "rank_player_heart", "rank_player_dogam_level", "rank_player_recipe_level",
        "rank_player_skill_level", "rank_player_hero_level", "rank_player_hero_power", "rank_player_hero_hp",
    ];

    private const long SchemaLock = 0x4865617274;

    public static async Task EnsureAsync(NpgsqlDataSource data, CancellationToken ct = default)
    {
        await using var conn = await data.OpenConnectionAsync(ct);
        await Run(conn, $"SELECT pg_advisory_lock({SchemaLock})", ct);
        try
        {
            foreach (var sql in Statements()) await Run(conn, sql, ct);
        }
        finally
        {
            await Run(conn, $"SELECT pg_advisory_unlock({SchemaLock})", ct);
        }
    }

    private static IEnumerable<string> Statements()
    {
        const string columns = """
            owner  text    NOT NULL,
            month  integer NOT NULL,
            path   text    COLLATE "C" NOT NULL,
            parent text    COLLATE "C" NOT NULL,
            value  jsonb   NOT NULL,
            PRIMARY KEY (owner, month, path)
            """;
        yield return $"CREATE TABLE IF NOT EXISTS {TreeAddress.PlayerTable} ({columns})";
        yield return $"CREATE TABLE IF NOT EXISTS {TreeAddress.SharedTable} ({columns})";
        // The log only grows: it is split by month, so old months can be detached and archived whole.
        yield return $"CREATE TABLE IF NOT EXISTS {TreeAddress.LogTable} ({columns}) PARTITION BY RANGE (month)";
        yield return $"CREATE TABLE IF NOT EXISTS {TreeAddress.LogTable}_default PARTITION OF {TreeAddress.LogTable} DEFAULT";
        foreach (var table in TreeAddress.Tables)
            yield return $"CREATE INDEX IF NOT EXISTS {table}_by_parent ON {table} (parent, path)";
        foreach (var member in RankedMembers.Append("player_name"))
            yield return $"CREATE INDEX IF NOT EXISTS {TreeAddress.PlayerTable}_{member} ON {TreeAddress.PlayerTable} " +
                         $"((value -> '{member}') NULLS FIRST, path) WHERE parent = 'users'";
        yield return """
            CREATE TABLE IF NOT EXISTS accounts (
                name          text PRIMARY KEY,
                user_id       text NOT NULL UNIQUE,
                password_hash text NOT NULL,
                made_at       timestamptz NOT NULL DEFAULT now()
            )
            """;
        yield return "CREATE TABLE IF NOT EXISTS server_keys (name text PRIMARY KEY, secret bytea NOT NULL)";
    }

    private static async Task Run(NpgsqlConnection conn, string sql, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand(sql, conn);
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
