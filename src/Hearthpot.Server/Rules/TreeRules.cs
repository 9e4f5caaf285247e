using Hearthpot.Server.Tree;

namespace Hearthpot.Server.Rules;

/// <summary>
/// What a player may read and write; operators may do everything. A player writes only under their own record,
/// log and kept-aside records; claims a shop name and marks a coupon used only with a create-if-absent; reads the
/// server status, the notices, a coupon's terms and their own use of it; and sees other players only through the
/// ranking query, which then hands out just the name and ranking members.
/// </summary>
public static class TreeRules
{
    private static readonly HashSet<string> OwnTops = ["users", "game_log", "users_damaged"];
    private static readonly HashSet<string> PublicTops = ["server_info", "notices"];

    public static bool MayRead(Caller caller, TreeAddress at)
    {
        if (caller.IsOperator) return true;
        var s = at.Segments;
        if (s.Length == 0) return false;
        if (IsOwn(caller, s)) return true;
        if (PublicTops.Contains(s[0])) return true;
        if (s[0] == "users_name" && s.Length >= 2) return true;
        if (s[0] == "coupone" && s.Length >= 3)
            return s[2] == "info" || (s[2] == "uuid" && s.Length >= 4 && s[3] == caller.UserId);
        return false;
    }

    public static bool MayWrite(Caller caller, TreeAddress at) =>
        caller.IsOperator || IsOwn(caller, at.Segments);

    /// <summary>Creates may also claim a free shop name (for oneself) and mark one's own use of a coupon.</summary>
    public static bool MayCreate(Caller caller, TreeAddress at)
    {
        if (MayWrite(caller, at)) return true;
        var s = at.Segments;
        if (s.Length == 2 && s[0] == "users_name") return true;
        return s.Length >= 4 && s[0] == "coupone" && s[2] == "uuid" && s[3] == caller.UserId;
    }

    /// <summary>A claimed name must name the claimer as its owner.</summary>
    public static bool ClaimNamesCaller(Caller caller, TreeAddress at, string storedValue) =>
        caller.IsOperator || at.Segments[0] != "users_name" || storedValue == "\"" + caller.UserId + "\"";

    /// <summary>The ordered query over the players, by a ranking member or the name: allowed, with public members only.</summary>
    public static bool IsRankingQuery(TreeAddress at, string member) =>
        at.Depth == 1 && at.Top == "users" && (member == "player_name" || member.StartsWith("rank_player_", StringComparison.Ordinal));

    private static bool IsOwn(Caller caller, string[] s) =>
        caller.UserId is { } id && s.Length >= 2 && OwnTops.Contains(s[0]) && s[1] == id;
}
