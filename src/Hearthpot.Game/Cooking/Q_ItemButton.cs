using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// An item icon that answers a tap, a hold and a release. A press held past 0.3 seconds runs the hold action
/// (the item's information) instead of the tap; which actions an icon has depends on the screen it sits on.
/// </summary>
public sealed class Q_ItemButton(Q_GameManager gamemanager, int func_sel, int item_pointer) : Component
{
    public const float HoldSeconds = 0.3f;
    public const float TapSeconds = 0.5f;

    public readonly Q_GameManager gamemanager = gamemanager;
    public bool buttonDown;
    public float button_down_timer;
    /// <summary>The slot or item the icon stands for.</summary>
    public int item_pointer = item_pointer;
    public int itemLV = 1;
    public int itemNUM;
    /// <summary>Which screen the icon belongs to, and so what its tap, hold and release do.</summary>
    public int func_sel = func_sel;

    public void OnPointerDown()
    {
        buttonDown = true;
        button_down_timer = 0f;
    }

    public void OnPointerUp()
    {
        if (buttonDown)
        {
            if (button_down_timer < TapSeconds) Tap();
            Release();
        }
        buttonDown = false;
        button_down_timer = 0f;
    }

    public override void Update(GameTime time)
    {
        if (!buttonDown) return;
        if (button_down_timer > HoldSeconds)
        {
            buttonDown = false;
            Hold();
            gamemanager.play_sound(5);
        }
        else button_down_timer += time.DeltaTime;
    }

    private void Tap()
    {
        switch (func_sel)
        {
            case 0: gamemanager.cook_item_sel(item_pointer); break;
            case 1: gamemanager.cook_item_out(item_pointer); break;
        }
    }

    private void Hold()
    {
        switch (func_sel)
        {
            case 0: gamemanager.cook_item_info_popup(item_pointer); break;
            case 1: gamemanager.cook_item_info_popup_cookitem(item_pointer); break;
            case 2: gamemanager.item_info_popup(item_pointer); break;
        }
    }

    private void Release()
    {
        switch (func_sel)
        {
            case 3: gamemanager.item_info_popup(item_pointer); break;
            case 4: gamemanager.item_info_popup_witch(); break;
            case 5: gamemanager.item_info_popup_witch_item(); break;
            case 6: gamemanager.item_info_popup_fishing_item(); break;
            case 7: gamemanager.item_info_popup_cook_final_item(); break;
            case 8: gamemanager.item_info_popup_myshop_item(); break;
            case 9: gamemanager.item_info_popup_2(item_pointer, itemLV == 0 ? gamemanager.player_data.player_lv : itemLV, itemNUM); break;
            default: return;
        }
        gamemanager.play_sound(5);
    }
}

// Item icons press-and-hold buttons are kept on one scene object so that they hear the frame.
public sealed partial class Q_GameManager
{
    private SceneObject? _itemButtonHolder;

    /// <summary>A new press-and-hold item icon for a screen, already hearing the frame.</summary>
    public Q_ItemButton item_button_make(int func_sel, int item_pointer)
    {
        if (_itemButtonHolder is null)
        {
            _itemButtonHolder = new SceneObject("item_buttons");
            scene.Add(_itemButtonHolder);
        }
        return _itemButtonHolder.Add(new Q_ItemButton(this, func_sel, item_pointer));
    }
}
