using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The bait panel: a page of the bag, the chosen item and how many pieces go on the hook.</summary>
public sealed class FishingBaitWidgets
{
    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    /// <summary>The thirty cells of the page shown, with the bag screen's tool markers.</summary>
    public readonly BagCellWidgets[] cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();

    /// <summary>The details of the chosen item; hidden while the chosen slot is empty.</summary>
    public readonly Panel detail = new() { IsOpen = false };
    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    /// <summary>What one piece is worth ("#,##0").</summary>
    public readonly Text detail_price = new();

    /// <summary>How many pieces to put on the hook: the slider snaps to whole pieces.</summary>
    public readonly Slider amount_slider = new() { Value = 1f };
    public readonly Text amount_chosen = new();
    public readonly Text amount_total = new();

    /// <summary>"미끼등록", or "장착중" / "등록불가" and not pressable.</summary>
    public readonly Button confirm_button = new();
    public readonly Text confirm_label = new() { Value = "미끼등록" };
}

/// <summary>Taking the bait back: what is on the hook.</summary>
public sealed class FishingRemoveWidgets
{
    public readonly Image icon = new();
    public readonly Text level = new();
    public readonly Text name = new();
    public readonly Text count = new();
}

/// <summary>The fishing spot on the forest map: the rod, the bait on the hook and how many pieces are left.</summary>
public sealed class FishingSpotWidgets
{
    /// <summary>"낚시중...", "미끼를 넣어주세요." or "낚시대가 없습니다.".</summary>
    public readonly Text label = new() { Value = "미끼를 넣어주세요." };
    public readonly Image bait_icon = new() { Active = false };
    public readonly Text bait_count = new() { Active = false };
    /// <summary>The rod drawn at the spot.</summary>
    public readonly Image rod_icon = new() { Sprite = "item:61" };
}
