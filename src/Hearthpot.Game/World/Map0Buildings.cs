using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The displays on the shop map's buildings.</summary>
public sealed class Map0BuildingWidgets
{
    /// <summary>How full the cart is.</summary>
    public readonly Image car_gage = new() { FillAmount = 0f };
    /// <summary>The windmill's charge; shown from shop level 35.</summary>
    public readonly Image windmill_gage = new() { Active = false, FillAmount = 0f };
    /// <summary>The storage's sign.</summary>
    public readonly Text storage_label = new() { Value = Q_GameManager.StorageSignText };
}

// Once a second, while the shop map is on screen, its buildings are shown by shop level.
public sealed partial class Q_GameManager
{
    public const string StorageSignText = "황금창고";

    public readonly Map0BuildingWidgets main_map_ui = new();

    private void map0_display_step() => main_map_ui_update();

    public void main_map_ui_update()
    {
        if (map_sel_num != MapId.Shop) return;
        int lv = player_data.player_lv;
        SetShown("car", true);
        car_gold_accrue();
        SetShown("well", lv > 14);
        main_map_ui.windmill_gage.Active = lv > 34;
        SetShown("storage", true);
        main_map_ui.storage_label.Value = StorageSignText;
    }

    /// <summary>The cart gathers its gold; filled in when the cart lands.</summary>
    partial void car_gold_accrue();

    private void SetShown(string name, bool shown)
    {
        if (world.Find(MapId.Shop, name) is { } obj) obj.Active = shown;
    }
}
