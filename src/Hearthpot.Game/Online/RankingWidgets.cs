using System.Globalization;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The ranking board: a hundred list rows and the player's own row.</summary>
public sealed class RankingWidgets
{
    public readonly RankRowWidgets[] rows = Enumerable.Range(0, Q_GameManager.RankRowCount).Select(_ => new RankRowWidgets()).ToArray();
    public readonly RankRowWidgets own = new();
}

/// <summary>One row: a place number, or for the first three places a medal in its stead; the shop name and the value.</summary>
public sealed class RankRowWidgets
{
    public readonly Image row = new() { Active = false };
    public readonly Text rank = new();
    /// <summary>The medal picture (rank_sprite 0, 1, 2), shown for the first three places.</summary>
    public readonly Image medal = new() { Active = false };
    public readonly Text name = new();
    public readonly Text value = new();

    /// <summary>The medal shown, or -1.</summary>
    public int Medal => medal.Active && medal.Sprite.StartsWith("rank_sprite_", StringComparison.Ordinal)
        ? medal.Sprite[^1] - '0' : -1;

    internal void Show(string rankText, int medalIndex, string shopName, long shown)
    {
        row.Active = true;
        medal.Active = medalIndex >= 0;
        medal.Sprite = medalIndex >= 0 ? "rank_sprite_" + medalIndex.ToString(CultureInfo.InvariantCulture) : "";
        rank.Value = medalIndex >= 0 ? "" : rankText;
        name.Value = shopName;
        value.Value = shown.ToString("#,##0", CultureInfo.InvariantCulture);
    }
}
