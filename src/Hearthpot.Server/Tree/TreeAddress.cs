namespace Hearthpot.Server.Tree;

/// <summary>
/// Where a node of the tree is kept. The tree is stored as documents: one row holds the whole value of a node at
/// its document depth (a player's record <c>users/&lt;id&gt;</c>, a name claim, a coupon, one activity-log entry,
/// a shared node such as <c>server_info</c>). Deeper paths are parts of one document; shallower paths are the
/// set of documents under them. A player's own subtrees live in tables keyed by the owner's id, so they can be
/// spread by that id; the log is also keyed by its month.
/// </summary>
public sealed record TreeAddress(string[] Segments)
{
    public const string PlayerTable = "player_docs";
    public const string LogTable = "log_docs";
    public const string SharedTable = "shared_docs";

    public static readonly string[] Tables = [PlayerTable, LogTable, SharedTable];

    public int Depth => Segments.Length;
    public string Path => string.Join('/', Segments);
    public string Top => Segments.Length > 0 ? Segments[0] : "";

    /// <summary>How many segments a document's path has under this top-level node.</summary>
    public int DocumentDepth => DocumentDepthOf(Top);

    public static int DocumentDepthOf(string top) => top switch
    {
        // game_log/<user>/<year>/<month>/<day>/<HH:mm>/<entry key>
        "game_log" => 7,
        "users" or "users_damaged" or "users_name" or "coupone" => 2,
        _ => 1,
    };

    public string Table => Top switch
    {
        "users" or "users_damaged" => PlayerTable,
        "game_log" => LogTable,
        _ => SharedTable,
    };

    /// <summary>The owning player's id for a player's own table, known once the path names one; "" otherwise.</summary>
    public string? Owner => Table == SharedTable ? "" : Depth >= 2 ? Segments[1] : null;

    /// <summary>year × 100 + month of a log path that names them; 0 for everything else; null when not yet known.</summary>
    public int? Month
    {
        get
        {
            if (Table != LogTable) return 0;
            if (Depth < 4) return null;
            return MonthOf(Segments);
        }
    }

    public static int MonthOf(string[] segments) =>
        segments.Length >= 4 && int.TryParse(segments[2], out int y) && int.TryParse(segments[3], out int m) && y is > 0 and < 100000 && m is >= 0 and < 100
            ? y * 100 + m : 0;

    /// <summary>True when the path lies inside one document (or is one).</summary>
    public bool IsInsideDocument => Depth >= DocumentDepth;

    /// <summary>The document this path lies in; only for <see cref="IsInsideDocument"/>.</summary>
    public TreeAddress Document => new(Segments[..DocumentDepth]);

    /// <summary>The path below the document (empty at the document itself).</summary>
    public string[] InsideDocument => Segments[DocumentDepth..];

    public string Parent => Depth <= 1 ? "" : string.Join('/', Segments[..^1]);

    public TreeAddress Child(string key) => new([.. Segments, key]);

    public static TreeAddress Parse(string path) =>
        new(path.Length == 0 ? [] : Game.Platform.JsonTree.Segments(path));
}
