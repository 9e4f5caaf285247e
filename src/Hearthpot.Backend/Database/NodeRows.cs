using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Microsoft.Data.Sqlite;

namespace Hearthpot.Backend.Database;

/// <summary>
/// The rows of one connection. Every node that was set is one row <c>(path, value)</c> holding its JSON,
/// and no row lies below another: a set below a stored node is folded into that node's row, a set above
/// stored nodes replaces their rows. So a node is exactly one of: part of one row above it, its own row,
/// or the rows below it put together. Used by one thread at a time.
/// </summary>
internal sealed class NodeRows : IDisposable
{
    public const string TableName = "nodes";
    public const string Collation = "HEARTH_ORDINAL";

    public const string CreateTableSql =
        "CREATE TABLE IF NOT EXISTS " + TableName + " (path TEXT NOT NULL PRIMARY KEY, value TEXT NOT NULL);";

    private readonly SqliteConnection _connection;
    private readonly Action<string> _log;
    private readonly Dictionary<int, SqliteCommand> _rowsAt = [];
    private readonly SqliteCommand _rowsBelow;
    private readonly SqliteCommand _deleteBelow;
    private readonly SqliteCommand _deleteAt;
    private readonly SqliteCommand _upsert;
    private SqliteCommand? _ordered;
    private SqliteCommand? _rowBytes;

    public NodeRows(SqliteConnection connection, Action<string> log)
    {
        _connection = connection;
        _log = log;
        _rowsBelow = Command($"SELECT path, value FROM {TableName} WHERE path >= $lo AND path < $hi", "$lo", "$hi");
        _deleteBelow = Command($"DELETE FROM {TableName} WHERE path >= $lo AND path < $hi", "$lo", "$hi");
        _deleteAt = Command($"DELETE FROM {TableName} WHERE path = $p", "$p");
        _upsert = Command($"INSERT INTO {TableName} (path, value) VALUES ($p, CAST($v AS TEXT)) ON CONFLICT(path) DO UPDATE SET value = excluded.value", "$p", "$v");
    }

    /// <summary>The transaction the next statements run in (the connection refuses statements outside an open one).</summary>
    public SqliteTransaction? Transaction { get; set; }

    /// <summary>Rows inserted, replaced or deleted since the connection opened.</summary>
    public long RowWrites => Interlocked.Read(ref _rowWrites);

    private long _rowWrites;

    // ---- reading ----

    /// <summary>The node at <paramref name="segments"/>, put together from the rows; null when nothing is stored there.</summary>
    public JsonNode? Read(string path, string[] segments)
    {
        var rows = RowsAt(Prefixes(segments, includeSelf: true));
        rows.AddRange(RowsBelow(path));
        if (rows.Count == 0) return null;
        if (rows.Count == 1 && rows[0].Path.Length == path.Length) return ParseRow(rows[0]);

        var root = new JsonObject();
        // Shorter paths first: should rows ever overlap, the deeper (newer) one wins.
        foreach (var row in rows.OrderBy(r => r.Path.Length))
        {
            var value = ParseRow(row);
            if (value is not null) JsonTree.Set(root, row.Path.Split('/'), value);
        }
        return Detach(JsonTree.Get(root, segments), segments[^1]);
    }

    /// <summary>
    /// The stored text of the node at <paramref name="segments"/>; null when nothing is stored there. A node that
    /// is a row of its own is handed over as kept; one put together from several rows is written out.
    /// </summary>
    public byte[]? ReadText(string path, string[] segments)
    {
        var rows = RowsAt(Prefixes(segments, includeSelf: true));
        var below = RowsBelow(path);
        if (rows.Count == 1 && rows[0].Path.Length == path.Length && below.Count == 0)
        {
            var text = RowBytes(rows[0].Path);
            if (StoredJson.IsWellFormed(text)) return text;
            // Only something outside the game could have put this here. It exists, so it is no absent node:
            // the caller hears of it, with the text, rather than taking it for nothing and writing over it.
            _log($"database: the row at {rows[0].Path} is not JSON");
            throw new DamagedNodeException(rows[0].Path, text);
        }
        foreach (var row in rows.Concat(below))
        {
            var text = Encoding.UTF8.GetBytes(row.Json);
            if (!StoredJson.IsWellFormed(text))
            {
                _log($"database: the row at {row.Path} is not JSON");
                throw new DamagedNodeException(row.Path, text);
            }
        }
        var node = Read(path, segments);
        return node is null ? null : StoredJson.Write(node);
    }

    /// <summary>A row's text exactly as kept, byte for byte (a text read back as a string would mend bytes that are no UTF-8).</summary>
    private byte[] RowBytes(string path)
    {
        _rowBytes ??= Command($"SELECT CAST(value AS BLOB) FROM {TableName} WHERE path = $p", "$p");
        var cmd = Prepare(_rowBytes);
        cmd.Parameters["$p"].Value = path;
        return cmd.ExecuteScalar() as byte[] ?? [];
    }

    public bool Exists(string path, string[] segments) => Read(path, segments) is not null;

    /// <summary>True when a row holds this node or one above it, so its children are not rows of their own.</summary>
    public bool HasRowAtOrAbove(string[] segments) => RowsAt(Prefixes(segments, includeSelf: true)).Count > 0;

    /// <summary>
    /// The keys of the children of <paramref name="path"/> in the order of their member <paramref name="member"/>
    /// (missing, false, true, numbers, text, objects; then by key), at most <paramref name="limit"/> of them.
    /// Only valid when no row lies at or above <paramref name="path"/> and <paramref name="member"/> is a plain key.
    /// </summary>
    public List<string> OrderedChildKeys(string path, string member, int limit)
    {
        _ordered ??= Command(
            $"""
            SELECT child,
              MAX(CASE t WHEN 'false' THEN 1 WHEN 'true' THEN 2 WHEN 'integer' THEN 3 WHEN 'real' THEN 3
                         WHEN 'text' THEN 4 WHEN 'object' THEN 5 WHEN 'array' THEN 5 ELSE 0 END) AS rank,
              MAX(CASE WHEN t IN ('integer', 'real') THEN CAST(v AS REAL) END) AS num,
              MAX(CASE WHEN t = 'text' THEN v END) AS txt
            FROM (
              SELECT child,
                CASE WHEN sub IS NULL THEN json_type(value, $jpath)
                     WHEN sub = $key THEN json_type(value)
                     WHEN substr(sub, 1, length($key) + 1) = $key || '/' THEN 'object' END AS t,
                CASE WHEN sub IS NULL THEN json_extract(value, $jpath)
                     WHEN sub = $key THEN json_extract(value, '$') END AS v
              FROM (
                SELECT CASE WHEN cut = 0 THEN rest ELSE substr(rest, 1, cut - 1) END AS child,
                       CASE WHEN cut = 0 THEN NULL ELSE substr(rest, cut + 1) END AS sub,
                       value
                FROM (SELECT substr(path, length($parent) + 2) AS rest,
                             instr(substr(path, length($parent) + 2), '/') AS cut,
                             value
                      FROM {TableName} WHERE path >= $lo AND path < $hi)
              )
            )
            GROUP BY child
            ORDER BY rank, num, txt COLLATE {Collation}, child COLLATE {Collation}
            LIMIT $limit
            """,
            "$jpath", "$key", "$parent", "$lo", "$hi", "$limit");
        var cmd = Prepare(_ordered);
        cmd.Parameters["$jpath"].Value = "$.\"" + member + "\"";
        cmd.Parameters["$key"].Value = member;
        cmd.Parameters["$parent"].Value = path;
        cmd.Parameters["$lo"].Value = path + "/";
        cmd.Parameters["$hi"].Value = path + "0";
        cmd.Parameters["$limit"].Value = limit;
        var keys = new List<string>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>Whether the SQL ordering can name <paramref name="member"/> in a JSON path.</summary>
    public static bool IsPlainMember(string member) =>
        DatabaseKeys.IsValidSegment(member) && member.IndexOfAny(['"', '\\']) < 0;

    // ---- writing ----

    /// <summary>Sets (a null value removes) the node at <paramref name="segments"/>, with the tree's pruning of emptied parents.</summary>
    public void Set(string path, string[] segments, byte[]? text)
    {
        var above = RowsAt(Prefixes(segments, includeSelf: false));
        if (above.Count > 0)
        {
            // Fold the write into the stored node above it.
            above.Sort((a, b) => a.Path.Length.CompareTo(b.Path.Length));
            var root = new JsonObject();
            foreach (var row in above)
            {
                var stored = ParseRow(row);
                if (stored is not null) JsonTree.Set(root, row.Path.Split('/'), stored);
            }
            JsonTree.Set(root, segments, text is null ? null : JsonNode.Parse(text));
            var top = above[0];
            var topSegments = top.Path.Split('/');
            var merged = JsonTree.Get(root, topSegments);
            if (merged is null) Delete(top.Path);
            else Upsert(top.Path, StoredJson.Write(merged));
            for (int i = 1; i < above.Count; i++) Delete(above[i].Path);
            DeleteBelow(path);
            return;
        }
        DeleteBelow(path);
        if (text is null) Delete(path);
        else Upsert(path, text);
    }

    // ---- statements ----

    private List<(string Path, string Json)> RowsAt(List<string> paths)
    {
        var rows = new List<(string, string)>();
        if (paths.Count == 0) return rows;
        if (!_rowsAt.TryGetValue(paths.Count, out var cmd))
        {
            var names = Enumerable.Range(0, paths.Count).Select(i => "$p" + i).ToArray();
            cmd = Command($"SELECT path, value FROM {TableName} WHERE path IN ({string.Join(", ", names)})", names);
            _rowsAt[paths.Count] = cmd;
        }
        Prepare(cmd);
        for (int i = 0; i < paths.Count; i++) cmd.Parameters[i].Value = paths[i];
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    private List<(string Path, string Json)> RowsBelow(string path)
    {
        var cmd = Prepare(_rowsBelow);
        cmd.Parameters["$lo"].Value = path + "/";
        cmd.Parameters["$hi"].Value = path + "0";
        var rows = new List<(string, string)>();
        using var reader = cmd.ExecuteReader();
        while (reader.Read()) rows.Add((reader.GetString(0), reader.GetString(1)));
        return rows;
    }

    private void DeleteBelow(string path)
    {
        var cmd = Prepare(_deleteBelow);
        cmd.Parameters["$lo"].Value = path + "/";
        cmd.Parameters["$hi"].Value = path + "0";
        Interlocked.Add(ref _rowWrites, cmd.ExecuteNonQuery());
    }

    private void Delete(string path)
    {
        var cmd = Prepare(_deleteAt);
        cmd.Parameters["$p"].Value = path;
        Interlocked.Add(ref _rowWrites, cmd.ExecuteNonQuery());
    }

    /// <summary>The UTF-8 bytes are bound as they are and kept as text (no string is made of a whole record).</summary>
    private void Upsert(string path, byte[] json)
    {
        var cmd = Prepare(_upsert);
        cmd.Parameters["$p"].Value = path;
        cmd.Parameters["$v"].Value = json;
        Interlocked.Add(ref _rowWrites, cmd.ExecuteNonQuery());
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        foreach (var name in parameters)
        {
            var parameter = cmd.CreateParameter();
            parameter.ParameterName = name;
            cmd.Parameters.Add(parameter);
        }
        return cmd;
    }

    private SqliteCommand Prepare(SqliteCommand cmd)
    {
        cmd.Transaction = Transaction;
        return cmd;
    }

    private JsonNode? ParseRow((string Path, string Json) row)
    {
        try
        {
            return JsonNode.Parse(row.Json);
        }
        catch (JsonException e)
        {
            // Only something outside the game could have put this here; it reads as nothing and the next set replaces it.
            _log($"database: the row at {row.Path} is not JSON ({e.Message}); read as empty");
            return null;
        }
    }

    /// <summary>"a", "a/b", "a/b/c" for a/b/c (the last only with <paramref name="includeSelf"/>).</summary>
    private static List<string> Prefixes(string[] segments, bool includeSelf)
    {
        int count = includeSelf ? segments.Length : segments.Length - 1;
        var prefixes = new List<string>(count);
        var path = "";
        for (int i = 0; i < count; i++)
        {
            path = i == 0 ? segments[0] : path + "/" + segments[i];
            prefixes.Add(path);
        }
        return prefixes;
    }

    private static JsonNode? Detach(JsonNode? node, string key)
    {
        if (node?.Parent is JsonObject parent) parent.Remove(key);
        return node;
    }

    public void Dispose()
    {
        foreach (var cmd in _rowsAt.Values) cmd.Dispose();
        _rowsBelow.Dispose();
        _deleteBelow.Dispose();
        _deleteAt.Dispose();
        _upsert.Dispose();
        _ordered?.Dispose();
        _rowBytes?.Dispose();
    }
}
