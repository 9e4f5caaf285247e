using System.Globalization;
using System.Numerics;
using System.Text;

namespace Hearthpot.Game;

// The star tree grows while the player is anywhere; its stars appear the first time the garden is looked
// at after the growth time, so every drop of water and fertiliser until then counts.
public sealed partial class Q_GameManager
{
    public const float StarTreeGrowSeconds = 28800f;
    /// <summary>The equipment may shorten the growth by at most a fifth.</summary>
    public const float StarTreeMaxShortening = 5760f;
    public const float GrownTreeScale = 1.8f;
    /// <summary>Where the grown tree's crown starts above its foot, and how tall one step of it is, in world units.</summary>
    public const float CrownBottom = 1.1f, CrownStep = 0.5f;
    public const string StarTreeWaitingText = "별나무콩을 심어주세요";
    public const string StarTreeReadyText = "별을 눌러 수확하세요~";

    /// <summary>The growth time in seconds for bonus slot 12 in percent: eight hours, at most 5 760 seconds shorter.</summary>
    public static float star_tree_grow_time(float bonus)
    {
        float cut = (float)((float)(bonus * StarTreeGrowSeconds) * 0.01f);
        return StarTreeGrowSeconds - Math.Min(cut, StarTreeMaxShortening);
    }

    /// <summary>How many stars the water gives: 1 for none, 8 for a full 100.</summary>
    public static int star_count(int water) => (int)(float)((float)(water * 0.01f) * 7f) + 1;

    /// <summary>The fertiliser's share of a star's quality, 0 for none, 100 for a full 100.</summary>
    public static int star_quality_term(int fertiliser) => (int)(float)((float)(fertiliser * 0.01f) * 100f);

    /// <summary>A star's quality for a roll in [1, 1000): fertiliser, the better bean's 300 and the skill's two a level, at most 1000.</summary>
    public static int star_quality(int fertiliser, int bean, int skillLevel, int roll)
    {
        long q = (long)star_quality_term(fertiliser) + (bean == BetterBean ? 300 : 0) + 2L * skillLevel + roll;
        return (int)Math.Min(q, 1000L);
    }

    /// <summary>The star item of a quality: 109 below 500, 110 below 800, 111 up to 949, 112 above.</summary>
    public static int star_item_id(int quality) => quality < 500 ? 109 : quality < 800 ? 110 : quality <= 949 ? 111 : 112;

    partial void moon_garden_ui_update() => moon_map_ui_update();

    /// <summary>The garden's refresh: the tree's growth, its stars once it is grown, and the prayer bottle.</summary>
    public void moon_map_ui_update()
    {
        var p = player_data;
        var g = moon_garden;
        bool planted = p.star_treeItem.itemID != 0;
        g.tree.Active = planted;
        g.empty_marker.Active = !planted;
        g.water_gauge.FillAmount = p.star_tree_mp / 100f;
        g.fertiliser_gauge.FillAmount = p.star_tree_hp / 100f;
        g.tree.Sprite = "item:" + (p.star_treeItem.itemID == BetterBean ? BetterBean : PlainBean);

        g.status.Value = StarTreeWaitingText;
        if (planted)
        {
            float T = star_tree_grow_time(item_power[BonusSlot.StarTreeGrowth]);
            double elapsed = (now_time - p.star_tree_time).TotalSeconds;
            if (elapsed > T && !p.star_tree_up_check) star_tree_grow_stars();
            else if (!p.star_tree_up_check)
            {
                g.tree_scale = (float)(Math.Max(0.0, elapsed) / T) + 0.5f;
                var left = TimeSpan.FromSeconds(Math.Ceiling(Math.Clamp(T - elapsed, 0.0, T)));
                g.status.Value = "다 자라기까지 " + ((int)left.TotalHours).ToString(CultureInfo.InvariantCulture) + left.ToString(@"\:mm\:ss", CultureInfo.InvariantCulture);
            }
            if (p.star_tree_up_check) g.status.Value = StarTreeReadyText;
        }
        // A grown tree whose stars are all gone (an older record's) is cleared rather than left standing.
        if (p.star_tree_up_check && Array.TrueForAll(p.star_tree_item, s => s == 0))
        {
            star_tree_clear();
            return;
        }

        for (int i = 0; i < MoonGardenWidgets.StarSlots; i++)
        {
            var star = g.stars[i];
            int id = p.star_tree_item[i];
            if (id == 0 || !p.star_tree_up_check)
            {
                star.Active = false;
                g.star_icons[i].Active = false;
                continue;
            }
            if (star.Active) continue;
            var tree = world.Find(MapId.MoonGarden, "star_tree");
            var foot = tree?.Position ?? new Vector2(15f, MapLayout.GroundY);
            // A place in the crown: x from -1 to 1 and y from 1 to 6 in the crown's own steps.
            float x = random.StarTree.Range(-1f, 1f), y = random.StarTree.Range(1f, 6f);
            star.Position = foot + new Vector2(x, CrownBottom + (y - 1f) * CrownStep);
            g.star_icons[i].Sprite = item_sprite_return(id);
            g.star_icons[i].Active = true;
            star.Active = true;
        }
        g.star_group = p.star_tree_up_check;
        if (p.star_tree_up_check) g.tree_scale = GrownTreeScale;
        prayer_bottle_ui_update();
    }

    /// <summary>The tree has grown: its stars hang in the crown, as many as the water allows.</summary>
    private void star_tree_grow_stars()
    {
        var p = player_data;
        p.star_tree_up_check = true;
        moon_garden.tree_scale = GrownTreeScale;
        int n = star_count(p.star_tree_mp);
        var names = new StringBuilder();
        for (int i = 0; i < n && i < MoonGardenWidgets.StarSlots; i++)
        {
            int q = star_quality(p.star_tree_hp, p.star_treeItem.itemID, p.skill_lv[SkillId.StarTree], random.StarTree.Range(1, 1000));
            int id = star_item_id(q);
            int piece = Array.FindIndex(p.puzzle_get, PuzzleSource.StarTreeStar1, PuzzleSource.StarTreeStar5 - PuzzleSource.StarTreeStar1 + 1, got => !got);
            if (piece >= 0 && random.StarTree.Range(0, 1000) <= 9)
            {
                p.puzzle_get[piece] = true;
                id = PuzzleSources.PieceItemOf(piece);
            }
            p.star_tree_item[i] = id;
            skill_exp_up(SkillId.StarTree, 1);
            names.Append(item_name_return(id)).Append(", ");
        }
        Data_Save_go_no_alert();
        log_save_push(LogCode.StarTreeGrown, "별 열매: " + names + HoldingsLogText());
    }
}
