using System.Globalization;
using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// The travelling witch on map 0: she flies in on her broom, passes back and forth twice, settles at her
/// stall and keeps it open for five minutes, talking now and then; a tap hurries her or opens her shop.
/// </summary>
public sealed class Q_WitchController : Component, IWitchMerchant
{
    /// <summary>Her flight line: she flies this high over the shop's ground.</summary>
    public const float FlightY = MapLayout.GroundY + 2.85f;
    public const float FlightZ = -23.71f;
    /// <summary>
    /// The right-hand start, the far left end of her passes and the far right end. Her stall hangs over the
    /// shop's roof, in the middle of the map's first view, clear of the main screen's buttons.
    /// </summary>
    public const float RightStartX = 0f, LeftEndX = -45f, RightEndX = 5f, StallX = -19.5f;
    public const float Speed = 5.3f;
    /// <summary>A tap while she flies adds this much speed, which wears off at the same rate per second.</summary>
    public const float TapSpeed = 5f;
    public const float StallSeconds = 300f;
    /// <summary>Below this many seconds left she says goodbye.</summary>
    public const float FarewellSeconds = 60f;
    public const float ChatInterval = 5f;
    /// <summary>How long a line stays in her speech bubble.</summary>
    public const float ChatShowSeconds = 4f;

    public static readonly string[] Lines =
    [
        "내가 마법세계 최고의 마녀 장사꾼이라구!",
        "나랑 거래하는게 무조건 좋을걸~?",
        "나를 너무 목빠지게 기다린거 아니야??",
        "좋은 상품이 들어왔으니 기대하고 보라고~",
        "그냥 떨이하는게 아니야~ 너니까 주는거지~",
        "마법세계 시장가에 맞춘~~ 아주 합리적인 가격이야~",
        "가격이 올랐을때 팔고~ 떨어지면 구매하는게 당연한 장사원칙!",
        "아무리 비싸도 필요하면 바로 구매해야겠지??",
        "망설일 시간이 별로 없을거야~",
        "아이템 재설정을 하면 다른 상품도 보여줄게~",
        "내가 다시 오면 아이템 재설정 횟수도 초기화 되니까~~ 걱정없이 이용하라구~",
    ];

    public static readonly string[] FarewellLines =
    [
        "아직 망설이는거야?? 곧 갈거야~",
        "이제 가면 언제 다시 올지 몰라~",
        "나 이제 갈거라구~! 빨리 봐봐~~",
    ];

    public static readonly string[] HurryLines =
    [
        "그렇게 급해~~?",
        "속도 좀 줄이고 멈출게~~",
        "마법빗자루가 너무 빨라!",
        "알았어~ 빨리 보여줄게~~",
        "다컸네?? 재촉도 하구~",
    ];

    private readonly Q_GameManager gamemanager;
    private readonly Rng _rng;

    public float target_x, target_y, target_z;
    /// <summary>Flying toward the left end.</summary>
    public bool left;
    /// <summary>0 and 1 while passing back and forth, 2 while heading to the stall, -1 once settled.</summary>
    public int move_count;
    /// <summary>The stall sign: shown once she is settled, with the countdown.</summary>
    public readonly Text canvas = new() { Active = false };
    /// <summary>Her speech bubble over the stall: shown while it is active, with the line as its text.</summary>
    public readonly Text speech = new() { Active = false };
    /// <summary>Scaled time at which the bubble last appeared.</summary>
    public double chat_shown_at = double.NegativeInfinity;
    /// <summary>The farewell has been said.</summary>
    public bool bye;
    /// <summary>Extra flight speed from taps.</summary>
    public float move_plus_speed;
    public float chat_timer;
    /// <summary>Seconds of stall time left.</summary>
    public float timer = StallSeconds;

    public Q_WitchController(Q_GameManager gm, Rng rng)
    {
        gamemanager = gm;
        _rng = rng;
    }

    /// <summary>Settled at her stall.</summary>
    public bool Settled => move_count == -1;

    /// <summary>Starts her flight from one end, chosen at random, with a full stall clock.</summary>
    public void init_setting()
    {
        canvas.Active = false;
        speech.Active = false;
        if (_rng.Range(0, 2) == 0)
        {
            Owner.Position = new Vector2(RightStartX, FlightY);
            Owner.Facing = -1f;
            left = true;
        }
        else
        {
            Owner.Position = new Vector2(LeftEndX, FlightY);
            Owner.Facing = 1f;
            left = false;
        }
        move_count = 0;
        move_plus_speed = 0f;
        timer = StallSeconds;
        bye = false;
    }

    public override void Update(GameTime time)
    {
        float dt = time.DeltaTime;
        if (chat_timer > ChatInterval)
        {
            chat_timer = 0f;
            if (_rng.Range(0, 100) < 30) ran_witch_chat();
        }
        else chat_timer += dt;
        if (speech.Active && time.Time - chat_shown_at >= ChatShowSeconds) speech.Active = false;

        if (move_plus_speed > 0f) move_plus_speed = MathF.Max(0f, move_plus_speed - TapSpeed * dt);

        float step = (Speed + move_plus_speed) * dt;
        if (move_count is 0 or 1)
        {
            if (FlyTo(left ? LeftEndX : RightEndX, step))
            {
                left = !left;
                Owner.Facing = left ? -1f : 1f;
                move_count++;
            }
        }
        else if (move_count == 2)
        {
            if (FlyTo(StallX, step))
            {
                left = false;
                Owner.Facing = 1f;
                move_count = -1;
                ui_update();
                canvas.Active = true;
            }
        }
        else if (move_count == -1) StallStep(dt);
    }

    private bool FlyTo(float x, float step)
    {
        (target_x, target_y, target_z) = (x, FlightY, FlightZ);
        var target = new Vector2(x, FlightY);
        var from = Owner.Position;
        var d = target - from;
        float len = d.Length();
        Owner.Position = len <= step || len == 0f ? target : from + d / len * step;
        return Vector2.Distance(Owner.Position, target) < 0.1f;
    }

    private void StallStep(float dt)
    {
        timer -= dt;
        if (timer < FarewellSeconds && !bye)
        {
            bye = true;
            witch_chat(FarewellLines[_rng.Range(0, FarewellLines.Length)]);
        }
        if (timer <= 0f && bye)
        {
            timer = 0f;
            ui_update();
            gamemanager.witch_leave();
            return;
        }
        ui_update();
    }

    /// <summary>The countdown: whole minutes, then the seconds in two digits.</summary>
    public static string Countdown(float seconds)
    {
        int whole = Math.Max(0, (int)seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the countdown on the stall sign and, while her shop is open, on the shop.</summary>
    public void ui_update()
    {
        string text = Countdown(timer);
        canvas.Value = text;
        if (gamemanager.IsOpen(PanelId.WitchShop)) gamemanager.witch_shop.countdown.Value = text;
    }

    /// <summary>The tap on her: once settled it opens her shop; before that it hurries her along.</summary>
    public void witch_clicked()
    {
        if (Settled)
        {
            gamemanager.panel_on(PanelId.WitchShop);
            return;
        }
        touch_speed_up();
        gamemanager.play_sound(SoundId.Magic);
        witch_chat(HurryLines[_rng.Range(0, HurryLines.Length)]);
    }

    public void touch_speed_up() => move_plus_speed = TapSpeed;

    public void ran_witch_chat() => witch_chat(Lines[_rng.Range(0, Lines.Length)]);

    /// <summary>Says a line over the stall and in her shop.</summary>
    public void witch_chat(string text)
    {
        speech.Active = false;
        speech.Value = text;
        speech.Active = true;
        chat_shown_at = gamemanager.time.Time;
        var shop = gamemanager.witch_shop.speech;
        shop.Active = false;
        shop.Value = text;
        shop.Active = true;
    }
}
