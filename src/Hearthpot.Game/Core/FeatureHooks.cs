namespace Hearthpot.Game;

// Steps of the scene set-up, the frame, the tick and the panels that belong to features still being built.
// Each is called from its proper place already and does nothing until its feature lands.
public sealed partial class Q_GameManager
{
    // Scene set-up
    private void make_hero_open_all_routine() { }
    private void collect_bubbles() { }
    private void number_dogam_entries() { }

    // Start of play and every frame
    private void daily_login_check() { }
    private void main_tutorial_resume() { }
    private void tutorial_controller(int sel) { _ = sel; }
    private void main_quest_check() { }
    private void coupon_step() { }
    private void ranking_step() { }

    // The one-second tick
    private void skill_point_check() { }
    private void buff_timer_step() { }
    private void fishing_step() { }
    private void car_ui_update() { }
    private void car_gold_accrue() { }
    private void well_ui_update() { }
    private void moon_garden_ui_update() { }
    private void witch_arrive() { }
    private void witch_create() { }
    private void windmill_ui_update() { }
    public void windmill_clicked() { }
    public void fishing_item_sel_clicked() { }
    public void get_star(int sel) { _ = sel; }
    private void blinder_ui_update() { }

    /// <summary>Whether the travelling witch is on the map now.</summary>
    public bool witch_on_map;


    // Items, skills and the cooking working copy
    /// <summary>The cooking bonus in percent that completed puzzles give.</summary>
    public int puzzle_buff_power;
    public void skill_exp_up(int skill, int amount) { _ = skill; _ = amount; }
    public float[] buff_timer = new float[12];
    public int[] buff_level = new int[12];
    public void buff_ui_update() { }
    public void item_info_popup_witch() { }
    public void item_info_popup_witch_item() { }
    public void item_info_popup_fishing_item() { }
    public void dogam_reward_get(int sel) { _ = sel; }
    public void bubble_ads_play_go() { }

    // Panels
    private void fishing_item_ui_update() { }
    private void fishing_rod_ui_update() { }
    private void puzzle_get_go(int source, int chance) { _ = source; _ = chance; }
    private void tutorial_step_run(int step) { _ = step; }
    private void firework_effect_show() { }
    private void prayer_crane_insert(int lv) { _ = lv; }
    private void prayer_bottle_insert(int itemID, int lv) { _ = itemID; _ = lv; }
    private void tutorial_reset() { }
    private void shop_panel_open() { }
    private void shop_panel_closed_refresh() { }
    private void hero_list_ui_update() { }
    private void skill_ui_update() { }
    private void daily_ui_update() { }
    private void mission_ui_update() { }
    private void puzzle_ui_update() { }
    private void dogam_ui_update() { }
    private void skill_select_ui_update() { }
    private void hero_get_setup() { }
    private void trade_price_slider_reset() { }
    private void trade_ui_update() { }
    public void hero_trade_clicked(int sel, bool trade, int itemID) { _ = sel; _ = trade; _ = itemID; }
    private void fishing_item_sel_ui_update() { }
    private void witch_ui_update() { }
    private void witch_item_sel_ui_update() { }
    private void star_tree_item_sel_ui_update() { }
    private void blinder_open() { }
    private void coupon_panel_open() { }
}
