using System.Text;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;
using Npgsql;
using NpgsqlTypes;

namespace Hearthpot.Server.Tree;

/// <summary>A value that cannot be stored where it was sent (answered with 400).</summary>
public sealed class TreeValueException(string message) : Exception(message);

/// <summary>
/// Reads and writes of the tree on PostgreSQL. Each write is one transaction that first takes advisory locks on
/// the path: exclusive on the document it changes (or on the shallower node whose documents it replaces), shared
/// on every node above, so two writes that touch the same document run one after the other and a create-if-absent
/// sees either nothing or the whole of the other's write. Each write ends by notifying the change's path, which
/// every server instance hears at commit.
/// </summary>
public sealed class TreeStore(NpgsqlDataSource data, NpgsqlDataSource? rankingData = null)
{
    public const string ChangeChannel = "hearthpot_tree";

    // ------------------------------------------------------------------ reads

    /// <summary>The stored JSON text at the address, or null when nothing is there.</summary>
    public async Task<string?> ReadAsync(TreeAddress at, CancellationToken ct = default)
    {
        await using var conn = await data.OpenConnectionAsync(ct);
        return await ReadAsync(conn, at, ct);
    }

    private static async Task<string?> ReadAsync(NpgsqlConnection conn, TreeAddress at, CancellationToken ct)
    {
        if (at.Depth == 0) throw new TreeValueException("the root is not read whole");
        if (at.IsInsideDocument)
        {
            var doc = at.Document;
            await using var cmd = new NpgsqlCommand(
                $"SELECT (value #> @inside)::text FROM {at.Table} WHERE owner = @owner AND month = @month AND path = @path", conn);
            cmd.Parameters.AddWithValue("inside", at.InsideDocument);
            AddDocument(cmd, doc);
            return await cmd.ExecuteScalarAsync(ct) as string;
        }
        var root = new JsonObject();
        int count = 0;
        await using (var cmd = RangeCommand(conn, at, "path, value::text"))
        await using (var reader = await cmd.ExecuteReaderAsync(ct))
        {
            while (await reader.ReadAsync(ct))
            {
                var segments = reader.GetString(0).Split('/')[at.Depth..];
                JsonTree.Set(root, segments, JsonNode.Parse(reader.GetString(1)));
                count++;
            }
        }
        return count == 0 ? null : root.ToJsonString(StoredJson.TextOptions);
    }

    /// <summary>
    /// The children at the address ordered by their member <paramref name="member"/>, the first <paramref name="limit"/>.
    /// With <paramref name="publicOnly"/> each child keeps only its name and ranking members.
    /// </summary>
    public async Task<List<(string Key, string Value)>> QueryAsync(TreeAddress at, string member, int limit, bool publicOnly, CancellationToken ct = default)
    {
        var result = new List<(string, string)>();
        if (limit <= 0) return result;
        if (at.Depth > 0 && at.Depth == at.DocumentDepth - 1)
        {
            await using var conn = await (rankingData ?? data).OpenConnectionAsync(ct);
            // The children are documents: the database sorts them, along an index for the ranked members.
            string literal = "'" + member.Replace("'", "''", StringComparison.Ordinal) + "'";
            string value = publicOnly
                ? "(SELECT coalesce(jsonb_object_agg(e.key, e.value), '{}'::jsonb) FROM jsonb_each(value) e " +
                  "WHERE e.key = 'player_name' OR e.key LIKE 'rank\\_player\\_%')::text"
                : "value::text";
            string parent = "'" + at.Path.Replace("'", "''", StringComparison.Ordinal) + "'";
            await using var cmd = new NpgsqlCommand(
                $"SELECT path, {value} FROM {at.Table} WHERE parent = {parent} " +
                $"ORDER BY value -> {literal} NULLS FIRST, path LIMIT @limit", conn);
            cmd.Parameters.AddWithValue("limit", limit);
            await using var reader = await cmd.ExecuteReaderAsync(ct);
            while (await reader.ReadAsync(ct))
            {
                string path = reader.GetString(0);
                result.Add((path[(path.LastIndexOf('/') + 1)..], reader.GetString(1)));
            }
            return result;
        }
        var text = await ReadAsync(at, ct);
        var node = text is null ? null : JsonNode.Parse(text);
        foreach (var child in JsonTree.OrderByChild(node, member, limit))
        {
            var v = child.Value;
            if (publicOnly && v is JsonObject o) v = PublicPart(o);
            result.Add((child.Key, v?.ToJsonString(StoredJson.TextOptions) ?? "null"));
        }
        return result;
    }

    private static JsonObject PublicPart(JsonObject record)
    {
        var part = new JsonObject();
        foreach (var (k, v) in record)
            if (k == "player_name" || k.StartsWith("rank_player_", StringComparison.Ordinal)) part[k] = v?.DeepClone();
        return part;
    }

    // ------------------------------------------------------------------ writes

    /// <summary>Replaces the value at the address with <paramref name="value"/> (stored text, null removes).</summary>
    public async Task SetAsync(TreeAddress at, byte[]? value, CancellationToken ct = default)
    {
        await using var conn = await data.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        await LockAsync(conn, at, ct);
        await ApplySetAsync(conn, at, value, ct);
        await NotifyAsync(conn, at, ct);
        await tx.CommitAsync(ct);
    }

    /// <summary>Sets each of <paramref name="children"/> (stored text, null removes) as a child of the address, in one step.</summary>
    public async Task PatchAsync(TreeAddress at, IReadOnlyList<(string Key, byte[]? Value)> children, CancellationToken ct = default)
    {
        await using var conn = await data.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        await LockAsync(conn, at, ct);
        foreach (var (key, child) in children)
            await ApplySetAsync(conn, at.Child(key), child, ct);
        await NotifyAsync(conn, at, ct);
        await tx.CommitAsync(ct);
    }

    /// <summary>Stores <paramref name="value"/> only when nothing is at the address; true when this call made it.</summary>
    public async Task<bool> CreateAsync(TreeAddress at, byte[] value, CancellationToken ct = default)
    {
        await using var conn = await data.OpenConnectionAsync(ct);
        await using var tx = await conn.BeginTransactionAsync(ct);
        await LockAsync(conn, at, ct);
        if (await ReadAsync(conn, at, ct) is not null)
        {
            await tx.CommitAsync(ct);
            return false;
        }
        await ApplySetAsync(conn, at, value, ct);
        await NotifyAsync(conn, at, ct);
        await tx.CommitAsync(ct);
        return true;
    }

    private static async Task LockAsync(NpgsqlConnection conn, TreeAddress at, CancellationToken ct)
    {
        if (at.Depth == 0) throw new TreeValueException("the root is not written whole");
        int n = Math.Min(at.Depth, at.DocumentDepth);
        var above = Enumerable.Range(1, n - 1).Select(k => string.Join('/', at.Segments[..k])).ToArray();
        await using var cmd = new NpgsqlCommand(
            "SELECT count(pg_advisory_xact_lock_shared(hashtextextended(p, 0))) FROM unnest(@above) WITH ORDINALITY AS a(p, i);" +
            "SELECT pg_advisory_xact_lock(hashtextextended(@own, 0))", conn);
        cmd.Parameters.AddWithValue("above", above);
        cmd.Parameters.AddWithValue("own", string.Join('/', at.Segments[..n]));
        await cmd.ExecuteNonQueryAsync(ct);
    }

    private static async Task ApplySetAsync(NpgsqlConnection conn, TreeAddress at, byte[]? value, CancellationToken ct)
    {
        if (at.IsInsideDocument)
        {
            var doc = at.Document;
            var inside = at.InsideDocument;
            if (inside.Length == 0)
            {
                if (value is null || IsEmptyObject(value)) await DeleteDocumentAsync(conn, doc, ct);
                else await UpsertAsync(conn, doc, Encoding.UTF8.GetString(value), ct);
                return;
            }
            await using var read = new NpgsqlCommand(
                $"SELECT value::text FROM {doc.Table} WHERE owner = @owner AND month = @month AND path = @path", conn);
            AddDocument(read, doc);
            var stored = await read.ExecuteScalarAsync(ct) as string;
            var root = stored is null ? new JsonObject() : JsonNode.Parse(stored) as JsonObject ?? new JsonObject();
            JsonTree.Set(root, inside, value is null ? null : JsonNode.Parse(value));
            if (root.Count == 0) await DeleteDocumentAsync(conn, doc, ct);
            else await UpsertAsync(conn, doc, root.ToJsonString(StoredJson.TextOptions), ct);
            return;
        }

        // Above the documents: the value is the set of documents under this node.
        var node = value is null ? null : JsonNode.Parse(value);
        if (node is not null and not JsonObject)
            throw new TreeValueException($"'{at.Path}' holds a set of entries: its value must be an object");
        await using (var delete = RangeCommand(conn, at, null)) await delete.ExecuteNonQueryAsync(ct);
        if (node is JsonObject obj)
            foreach (var (doc, docValue) in Documents(at, obj))
                await UpsertAsync(conn, doc, docValue.ToJsonString(StoredJson.TextOptions), ct);
    }

    private static IEnumerable<(TreeAddress, JsonNode)> Documents(TreeAddress at, JsonObject value)
    {
        foreach (var (key, child) in value)
        {
            if (child is null) continue;
            var address = at.Child(key);
            if (address.IsInsideDocument)
            {
                if (child is JsonObject { Count: 0 }) continue;
                yield return (address, child);
            }
            else if (child is JsonObject o)
            {
                foreach (var d in Documents(address, o)) yield return d;
            }
            else throw new TreeValueException($"'{address.Path}' holds a set of entries: its value must be an object");
        }
    }

    private static bool IsEmptyObject(byte[] value) => value.Length == 2 && value[0] == '{' && value[1] == '}';

    private static async Task UpsertAsync(NpgsqlConnection conn, TreeAddress doc, string json, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand(
            $"INSERT INTO {doc.Table} (owner, month, path, parent, value) VALUES (@owner, @month, @path, @parent, @value) " +
            "ON CONFLICT (owner, month, path) DO UPDATE SET value = excluded.value", conn);
        AddDocument(cmd, doc);
        cmd.Parameters.AddWithValue("parent", doc.Parent);
        cmd.Parameters.Add(new NpgsqlParameter("value", NpgsqlDbType.Jsonb) { Value = json });
        await cmd.ExecuteNonQueryAsync(ct);
    }

    private static async Task DeleteDocumentAsync(NpgsqlConnection conn, TreeAddress doc, CancellationToken ct)
    {
        await using var cmd = new NpgsqlCommand(
            $"DELETE FROM {doc.Table} WHERE owner = @owner AND month = @month AND path = @path", conn);
        AddDocument(cmd, doc);
        await cmd.ExecuteNonQueryAsync(ct);
    }

    private static void AddDocument(NpgsqlCommand cmd, TreeAddress doc)
    {
        cmd.Parameters.AddWithValue("owner", doc.Owner!);
        cmd.Parameters.AddWithValue("month", doc.Month!.Value);
        cmd.Parameters.AddWithValue("path", doc.Path);
    }

    /// <summary>The documents under a node above the document depth: a range of paths, narrowed by owner and month once the path names them.</summary>
    private static NpgsqlCommand RangeCommand(NpgsqlConnection conn, TreeAddress at, string? columns)
    {
        var where = new StringBuilder("path > @from AND path < @to");
        var cmd = new NpgsqlCommand { Connection = conn };
        if (at.Owner is { } owner) { where.Append(" AND owner = @owner"); cmd.Parameters.AddWithValue("owner", owner); }
        if (at.Month is { } month) { where.Append(" AND month = @month"); cmd.Parameters.AddWithValue("month", month); }
        // '0' follows '/' in byte order: every path below the node lies between the two.
        cmd.Parameters.AddWithValue("from", at.Path + "/");
        cmd.Parameters.AddWithValue("to", at.Path + "0");
        cmd.CommandText = columns is null
            ? $"DELETE FROM {at.Table} WHERE {where}"
            : $"SELECT {columns} FROM {at.Table} WHERE {where} ORDER BY path";
        return cmd;
    }

    private static async Task NotifyAsync(NpgsqlConnection conn, TreeAddress at, CancellationToken ct)
    {
        // A notice carries at most 8000 bytes; a longer path is announced as its document, which covers it.
        string path = Encoding.UTF8.GetByteCount(at.Path) < 7000 ? at.Path : (at.IsInsideDocument ? at.Document.Path : at.Top);
        await using var cmd = new NpgsqlCommand("SELECT pg_notify(@channel, @path)", conn);
        cmd.Parameters.AddWithValue("channel", ChangeChannel);
        cmd.Parameters.AddWithValue("path", path);
        await cmd.ExecuteNonQueryAsync(ct);
    }
}
