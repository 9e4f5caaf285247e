using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

// The travelling witch: the one-second tick or her broom brings her to map 0, and she leaves when her stall clock runs out.
public sealed partial class Q_GameManager
{
    private Q_WitchController? _witch;

    /// <summary>The witch on map 0 (hidden between visits). Made with her first visit, or when first asked for.</summary>
    public Q_WitchController witch_merchant => _witch ??= MakeWitch();

    /// <summary>Whether the travelling witch is on the map now; setting it shows or hides her as she is.</summary>
    public bool witch_on_map
    {
        get => _witch is { Owner.Active: true };
        set
        {
            if (value) witch_merchant.Owner.Active = true;
            else if (_witch is { } w) w.Owner.Active = false;
        }
    }

    private Q_WitchController MakeWitch()
    {
        var obj = new SceneObject("witch_merchant", "witchshop") { Active = false, Position = new Vector2(Q_WitchController.StallX, Q_WitchController.FlightY) };
        // She flies in front of everything on the shop's grounds, so a tap on her reaches her first.
        obj.Add(new TapBox(MapId.Shop, new Vector2(WitchWidth, WitchHeight), new Vector2(0f, WitchHeight / 2f), MapLayout.GroundItemDepth - 1f));
        var witch = obj.Add(new Q_WitchController(this, random.WitchMerchant));
        scene.Add(obj);
        return witch;
    }

    /// <summary>Her size on the map, in world units.</summary>
    public const float WitchWidth = 1.6f, WitchHeight = 1.6f;

    /// <summary>The appearance roll came up: she comes.</summary>
    partial void witch_arrive() => witch_create();

    /// <summary>Brings the witch with ten new entries and a fresh redraw count; if she is here already she starts over.</summary>
    public void witch_create()
    {
        string list = witch_item_draw();
        witch_item_reset_check = 0;
        var witch = witch_merchant;
        witch.Owner.Active = true;
        witch.init_setting();
        log_save_push(LogCode.WitchStock, "생성 마녀 아이템: " + list + HoldingsLogText());
    }

    /// <summary>Her stall clock ran out: her panels close and she is gone.</summary>
    public void witch_leave()
    {
        if (IsOpen(PanelId.WitchItem)) panel_off(PanelId.WitchItem);
        if (IsOpen(PanelId.WitchShop)) panel_off(PanelId.WitchShop);
        if (_witch is { } w)
        {
            w.canvas.Active = false;
            w.speech.Active = false;
        }
        witch_on_map = false;
    }

    [DefinesPanel(PanelId.WitchShop)]
    private PanelRules WitchShopPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.WitchShop);
            witch_ui_update();
            play_bgm(MusicId.WitchShop);
        },
        OnClose = () => play_bgm(MusicId.OfMap(map_sel_num)),
        ShowsWorldWhenClosed = PanelRules.Always,
    };

    [DefinesPanel(PanelId.WitchItem)]
    private PanelRules WitchItemPanel() => new() { OnOpen = witch_item_sel_ui_update };
}
