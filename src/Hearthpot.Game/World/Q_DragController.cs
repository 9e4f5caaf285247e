using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// Every touch on the world comes here: it pans the current map, carries heroes, runs the gauge and the
/// digging bar of a gathering action, and hands every other tap to the feature that owns the object.
/// </summary>
/// <remarks>
/// The host sends, for one gesture: <see cref="OnPress"/>; if the pointer moves far enough to count as a
/// drag, <see cref="OnDragBegin"/> and then <see cref="OnDrag"/> on every frame the pointer moved; at the
/// end <see cref="OnRelease"/>, followed by <see cref="OnDragEnd"/> when the gesture was a drag. Points are
/// in world units, the drag's screen figures in canvas points. Touches that land on a panel belong to the
/// panel and are not sent here.
/// </remarks>
public sealed class Q_DragController : Component
{
    public const float MainUiSeconds = 5f;
    public const float StoneTapInterval = 0.2f;
    public const float WaterTapInterval = 1f;
    public const float BushGain = 0.03f;
    public const float SlowGain = 0.01f;

    public const string SlippedText = "아이쿠.. 손이 미끄러졌네...";

    public readonly Q_GameManager gamemanager;

    /// <summary>Pointer x (canvas points) where the current drag began.</summary>
    public float click_posi_x;
    /// <summary>Each map's view position, by map number.</summary>
    public readonly float[] xAngle = new float[Q_GameManager.MapCount];
    /// <summary>Taken at drag begin: the very same array as <see cref="xAngle"/>, not a copy.</summary>
    public float[] xAngleTemp;
    /// <summary>The x of each map's view (the camera's centre); the desktop draws map m around trans[m].</summary>
    public readonly float[] trans = new float[Q_GameManager.MapCount];
    public float move_speed;
    public bool drag_check;
    /// <summary>The map the view settings were made for.</summary>
    public int sel_trans;
    public float stone_timer;
    public float water_timer;
    /// <summary>[0] the stone-hit effect, [1] the sparkle of a tap on the moonlight garden.</summary>
    public readonly WorldEffect[] click_effect = [new(0.4f), new(1f)];
    /// <summary>The object whose gauge is running; the gauge is drawn over it.</summary>
    public SceneObject? click_obj;

    /// <summary>The main screen's controls: the flag "out" slides them away.</summary>
    public readonly Animator main_ui_anim = new();
    public float main_ui_timer;
    public bool main_ui_open;

    /// <summary>The leftmost street lamp is switched off.</summary>
    public bool lamp_off_check;
    /// <summary>What the latest touch hit.</summary>
    public SceneObject? hit;

    public ICarriableHero? target_hero;
    public ICarriableHero? target_hero_main;
    public bool hero_check;
    public bool hero_check_main;

    /// <summary>Fill of the running gauge, 0 to 1.</summary>
    public float bush_count;
    /// <summary>A dig is running.</summary>
    public bool pit_check;
    /// <summary>A gauge action is running.</summary>
    public bool bush_check;
    /// <summary>0 bush, 1–4 the tree kinds, 5 sunflower, 6 mushroom.</summary>
    public int tree_sel;

    /// <summary>The gauge over <see cref="click_obj"/>: shown while a gauge action runs, filled to <see cref="bush_count"/>.</summary>
    public readonly Image bush_gage = new() { Active = false, FillAmount = 0f };

    /// <summary>Width of the screen the drag figures are measured on (the desktop's canvas).</summary>
    public float screen_width = 1280f;

    private float _pointer_x;
    private bool _gesture;
    private bool _dragged;
    private SceneObject? _pit;

    public Q_DragController(Q_GameManager gamemanager)
    {
        this.gamemanager = gamemanager;
        xAngleTemp = xAngle;
        for (int m = 0; m < trans.Length; m++) trans[m] = MapLayout.Views[m].DefaultX;
        init_setting(MapId.Shop);
        main_ui_reset();
    }

    /// <summary>The centre x of the current map's view.</summary>
    public float CameraX => trans[Math.Clamp(sel_trans, 0, trans.Length - 1)];

    /// <summary>
    /// The left edge of what the player sees of the shop floor: as panned while the shop's map shows,
    /// where its view starts otherwise (it starts there again on the way back).
    /// </summary>
    public float ShopViewLeftX =>
        sel_trans == MapId.Shop ? trans[MapId.Shop] - MapLayout.ViewHalfWidth : MapLayout.DefaultViewLeftX(MapId.Shop);

    /// <summary>Where the running gauge sits in the world: just above the touched object.</summary>
    public Vector2 GaugeAnchor =>
        click_obj?.Get<TapBox>() is { } box ? box.Top + new Vector2(0f, 0.4f) : click_obj?.Position ?? Vector2.Zero;

    private Q_GameManager gm => gamemanager;
    private double Now => gm.time.Time;

    /// <summary>Resets the views for map <paramref name="sel"/>: every map back to its start, the pan speed of that map.</summary>
    public void init_setting(int sel)
    {
        sel_trans = sel;
        for (int m = 0; m < xAngle.Length; m++) xAngle[m] = MapLayout.Views[m].DefaultX;
        if (sel >= 0 && sel < MapLayout.Views.Length)
        {
            move_speed = MapLayout.Views[sel].MoveSpeed;
            trans[sel] = MapLayout.Views[sel].DefaultX;
        }
    }

    /// <summary>Brings the main screen's controls back for another five seconds.</summary>
    public void main_ui_reset()
    {
        main_ui_timer = MainUiSeconds;
        main_ui_open = true;
        main_ui_anim.SetBool("out", false);
    }

    public override void Update(GameTime time)
    {
        float dt = time.DeltaTime;
        if (main_ui_open)
        {
            main_ui_timer -= dt;
            if (main_ui_timer <= 0f)
            {
                main_ui_open = false;
                main_ui_anim.SetBool("out", true);
            }
        }
        stone_timer = Math.Max(0f, stone_timer - dt);
        water_timer = Math.Max(0f, water_timer - dt);
    }

    public override void LateUpdate(GameTime time) => gm.pit_get_ui_obj.Step(time.DeltaTime);

    /// <summary>The object under a world point on the current map: the nearest tap box that holds it.</summary>
    public SceneObject? ray_cast(Vector2 world) => ray_cast(world, passOverHeroes: false);

    /// <summary>
    /// The object under a world point; with <paramref name="passOverHeroes"/> the heroes are looked through. A hero
    /// answers only to being picked up, so a plain tap on one standing at a stand reaches the stand behind it.
    /// </summary>
    public SceneObject? ray_cast(Vector2 world, bool passOverHeroes)
    {
        SceneObject? best = null;
        float bestDepth = float.PositiveInfinity;
        foreach (var obj in gm.scene.Objects)
        {
            if (!obj.Active || obj.Get<TapBox>() is not { Enabled: true } box) continue;
            if (passOverHeroes && obj.Tag is "hero" or "main_hero") continue;
            if (box.map != gm.map_sel_num || !box.Contains(world)) continue;
            if (box.depth <= bestDepth)
            {
                best = obj;
                bestDepth = box.depth;
            }
        }
        return best;
    }

    public void OnPress(Vector2 world)
    {
        main_ui_reset();
        if (!gm.world_visible) return; // a full-screen panel covers the world
        _gesture = true;
        _dragged = false;
        if (pit_check || bush_check) return;
        var obj = ray_cast(world);
        hit = obj;
        if (obj is null) return;
        switch (obj.Tag)
        {
            case "pit":
                pit_check = true;
                _pit = obj;
                gm.pit_get_ui_obj.Active = true;
                gm.pit_get_ui_obj.init_play(gm.random.Gathering);
                break;
            case "bush": StartGauge(obj, 0); break;
            case "tree1": StartGauge(obj, 1); break;
            case "tree2": StartGauge(obj, 2); break;
            case "tree3": StartGauge(obj, 3); break;
            case "tree4": StartGauge(obj, 4); break;
            case "sunflower": StartGauge(obj, 5); break;
            case "mushroom": StartGauge(obj, 6); break;
            case "hero":
                if (Carriable(obj) is { } hero && hero.BeginCarry())
                {
                    target_hero = hero;
                    hero_check = true;
                }
                break;
            case "main_hero":
                if (Carriable(obj) is { } shopHero && shopHero.BeginCarry())
                {
                    target_hero_main = shopHero;
                    hero_check_main = true;
                }
                break;
        }
    }

    private static ICarriableHero? Carriable(SceneObject obj) => obj.Components.OfType<ICarriableHero>().FirstOrDefault();

    private void StartGauge(SceneObject obj, int kind)
    {
        bush_count = 0f;
        bush_gage.FillAmount = 0f;
        bush_check = true;
        tree_sel = kind;
        bush_gage.Active = true;
        click_obj = obj;
    }

    /// <param name="screen">The pointer where the drag begins, in canvas points.</param>
    public void OnDragBegin(Vector2 screen)
    {
        if (!_gesture || pit_check) return;
        drag_check = true;
        _dragged = true;
        click_posi_x = screen.X;
        _pointer_x = screen.X;
        xAngleTemp = xAngle;
    }

    /// <param name="world">The pointer in world units.</param>
    /// <param name="screenDelta">How far the pointer moved since the previous event, in canvas points.</param>
    public void OnDrag(Vector2 world, Vector2 screenDelta)
    {
        if (!_gesture || screenDelta == Vector2.Zero) return; // only a moving pointer makes a drag event
        _pointer_x += screenDelta.X;
        if (!pit_check && !bush_check)
        {
            if (hero_check && target_hero is not null) target_hero.CarryTo(world);
            else if (hero_check_main && target_hero_main is not null) target_hero_main.CarryTo(world);
            else if (drag_check) Pan();
        }
        else if (bush_check)
        {
            bush_count += tree_sel switch
            {
                0 => BushGain,
                >= 1 and <= 4 => SlowGain * gm.equip_tools_power[ToolSlot.Axe],
                _ => SlowGain,
            };
            var touched = click_obj;
            if (bush_count >= 1f)
            {
                gm.gauge_action_resolve(tree_sel, touched);
                EndGauge();
            }
            bush_gage.FillAmount = bush_count;
            touched?.Animator.SetTrigger("play", gm.time.UnscaledTime);
        }
    }

    // The view keeps the whole displacement since the drag began in xAngleTemp, which is xAngle itself,
    // so each movement event moves the view by the full distance the finger has travelled from its start:
    // a long swipe speeds up as it goes. The pan speeds of the maps are tuned to that feel.
    private void Pan()
    {
        int m = sel_trans;
        if (m < 0 || m >= xAngle.Length) return;
        var view = MapLayout.Views[m];
        float x = xAngleTemp[m] + (_pointer_x - click_posi_x) * move_speed * -0.5f / screen_width;
        xAngle[m] = Math.Clamp(x, view.MinX, view.MaxX);
        trans[m] = xAngle[m];
    }

    /// <summary>Slides the current map's view so that world x <paramref name="x"/> is in its middle, as far as the map allows.</summary>
    public void LookAt(float x)
    {
        int m = sel_trans;
        if (m < 0 || m >= xAngle.Length || !float.IsFinite(x)) return;
        var view = MapLayout.Views[m];
        xAngle[m] = Math.Clamp(x, view.MinX, view.MaxX);
        trans[m] = xAngle[m];
    }

    public void OnDragEnd()
    {
        if (pit_check) EndDig();
        if (bush_check) CancelGauge();
        drag_check = false;
    }

    /// <param name="world">The pointer in world units where the finger lifted.</param>
    public void OnRelease(Vector2 world)
    {
        if (!_gesture) return;
        _gesture = false;
        if (!drag_check && !_dragged)
        {
            if (pit_check) EndDig();
            else
            {
                var obj = ray_cast(world, passOverHeroes: true);
                hit = obj;
                if (obj is not null) gm.world_tap(obj, world);
            }
            if (gm.map_sel_num == MapId.MoonGarden && !click_effect[1].IsPlaying(Now))
            {
                click_effect[1].Play(world, Now);
                gm.play_sound(SoundId.Sparkle);
            }
            if (bush_check) CancelGauge();
        }
        drag_check = false;
        hero_check = false;
        hero_check_main = false;
        target_hero?.Drop();
        target_hero_main?.Drop();
        target_hero = null;
        target_hero_main = null;
    }

    private void EndDig()
    {
        gm.dig_resolve(gm.pit_get_ui_obj.Value, _pit);
        gm.pit_get_ui_obj.Active = false;
        pit_check = false;
        _pit = null;
    }

    private void EndGauge()
    {
        bush_count = 0f;
        bush_check = false;
        tree_sel = 0;
        bush_gage.Active = false;
    }

    private void CancelGauge()
    {
        EndGauge();
        gm.annae_popup_go(NoticeStyle.Alert, NoticeCode.Text, SlippedText);
    }

    /// <summary>The stone was tapped: it takes the next tap only after a short pause.</summary>
    internal bool TakeStoneTap()
    {
        if (stone_timer > 0f) return false;
        stone_timer = StoneTapInterval;
        return true;
    }

    internal bool TakeWaterTap()
    {
        if (water_timer > 0f) return false;
        water_timer = WaterTapInterval;
        return true;
    }
}
