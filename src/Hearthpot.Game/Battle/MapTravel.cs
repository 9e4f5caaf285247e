namespace Hearthpot.Game;

// Six maps, one on screen at a time; a short portal covers each change.
public sealed partial class Q_GameManager
{
    public const int MapCount = 6;

    /// <summary>The shop level each travel button needs, by its place on the panel: 5 for places 1 and 2, 15 for 3 and 4, 25 for the last.</summary>
    public static readonly int[] MapLevelGate = [0, 5, 5, 15, 15, 25];

    /// <summary>
    /// The map each travel button opens, by its place on the panel. The forest and the beginner ground
    /// come first, so a shop of level 5 can already fish, gather and send heroes out to fight; the moon
    /// garden waits with the intermediate ground until level 15.
    /// </summary>
    public static readonly int[] TravelPositionMap = [MapId.Shop, MapId.OldTreeForest, MapId.BeginnerGround, MapId.MoonGarden, MapId.IntermediateGround, MapId.ExpertGround];

    /// <summary>The current map: 0 the shop, 1 the old-tree forest, 2 the moonlight garden, 3–5 the hunting grounds.</summary>
    public int map_sel_num;

    public readonly MapTravelWidgets map_travel = new();

    public string map_name_return(int sel) => sel switch
    {
        MapId.Shop => "별빛공방",
        MapId.OldTreeForest => "고목나무 숲",
        MapId.MoonGarden => "달빛정원",
        MapId.BeginnerGround => "초보사냥터",
        MapId.IntermediateGround => "중수사냥터",
        MapId.ExpertGround => "고수사냥터",
        _ => "",
    };

    public void move_map(int sel)
    {
        if (sel is < 0 or >= MapCount) return;
        if (sel == map_sel_num)
        {
            annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, "이미 " + map_name_return(sel) + " 맵에 있습니다.");
            return;
        }
        map_sel_num = sel;
        battle_map_ui_update();
        for (int m = 0; m < MapCount; m++)
        {
            map_travel.map_ui_obj[m] = m == sel;
            map_travel.map_obj[m] = m == sel;
        }
        map_travel.moon_map_ui_holder = sel == MapId.MoonGarden;
        switch (sel)
        {
            case MapId.OldTreeForest:
                tutorial_check(TutorialId.OldTreeForest);
                fishing_item_ui_update();
                break;
            case MapId.MoonGarden:
                tutorial_check(TutorialId.MoonGarden);
                break;
            case >= MapId.BeginnerGround:
                tutorial_check(TutorialId.HuntingGround);
                break;
        }
        // The quests that send the player to the beginner ground and the forest count the arrival.
        if ((sel == MapId.BeginnerGround && player_data.main_quest_clear == MainQuestId.VisitBeginnerGround) || (sel == MapId.OldTreeForest && player_data.main_quest_clear == MainQuestId.VisitForest))
        {
            if (player_data.main_quest_count <= 0) player_data.main_quest_count++;
            main_quest_check();
        }
        annae_popup_go(NoticeStyle.Info, NoticeCode.Moving, "");
        play_sound(SoundId.Tab);
        play_sound(SoundId.MapTravel);
        map_travel.portal_effect.IsOpen = true;
        map_travel.panel_potal.IsOpen = true;
        routines.Invoke(move_map_panel_close, 1.5f);
        init_setting(sel);
    }

    /// <summary>A press on travel button <paramref name="position"/>: a locked button does nothing.</summary>
    public void move_map_position(int position)
    {
        if (position is < 0 or >= MapCount || !map_travel.buttons[position].button.Interactable) return;
        move_map(TravelPositionMap[position]);
    }

    public void move_map_panel_close()
    {
        panel_off(PanelId.MapTravel);
        play_bgm(MusicId.OfMap(map_sel_num));
        map_travel.panel_potal.IsOpen = false;
        map_travel.portal_effect.IsOpen = false;
    }

    public void move_map_ui_update()
    {
        for (int i = 1; i < MapCount; i++)
        {
            bool open = player_data.player_lv >= MapLevelGate[i];
            map_travel.buttons[i].button.Interactable = open;
            map_travel.buttons[i].locked = !open;
        }
        map_travel.buttons[0].button.Interactable = true;
        map_travel.buttons[0].locked = false;
    }

    [DefinesPanel(PanelId.MapTravel)]
    private PanelRules MapTravelPanel() => new()
    {
        OnOpen = () =>
        {
            tutorial_check(TutorialId.MapTravel);
            move_map_ui_update();
        },
        ShowsWorldWhenClosed = PanelRules.Always,
        ClosesSilently = true,
    };
}
