using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>
/// A monster of a hunting ground. Blows take its hit points; below zero it dies, lies for a moment, vanishes
/// and comes back at a random spot of its range with full hit points. Like the heroes it only lives while
/// its ground is on screen.
/// </summary>
public sealed class Q_MonsterController : Component
{
    public const int Alive = 0, Dead = 2;
    /// <summary>The fallen body stays, then vanishes, then the monster stands up again a second before it can be fought.</summary>
    public const float DieAfter = 1.5f, ResponeAfter = 2f, ResponeGoAfter = 1f;

    public readonly Q_GameManager gamemanager;
    public readonly int monster_num;
    public readonly string monster_name;
    /// <summary>Atlas key of its picture.</summary>
    public readonly string look;
    public long hp = 1000;
    public long hp_max = 1000;
    /// <summary>The middle of its spawn range.</summary>
    public int default_x = 1000;
    /// <summary>0 alive, 2 dead (until it can be fought again).</summary>
    public int status;
    public float respone_delay, respone_delay_check;
    /// <summary>The spawn range around <see cref="default_x"/>.</summary>
    public float x_max, x_min;
    /// <summary>The item it drops.</summary>
    public int reward_item;
    public readonly SkeletonAnimation anim = new();
    /// <summary>The body is drawn.</summary>
    public bool mesh = true;
    public readonly Image monster_hp_bar_slider = new();
    /// <summary>0° faces right, 180° faces left.</summary>
    public float rotation_y;

    private readonly Rng _rng;
    private bool _started;
    private float _die_in = -1f, _respone_in = -1f, _respone_go_in = -1f;

    /// <param name="rng">The dice of where and which way it stands up again.</param>
    public Q_MonsterController(Q_GameManager gamemanager, MonsterInfo info, Rng rng)
    {
        this.gamemanager = gamemanager;
        _rng = rng;
        monster_num = info.monster_num;
        monster_name = info.name;
        look = info.look;
        hp = hp_max = info.hp_max;
        default_x = info.default_x;
        x_min = info.x_min;
        x_max = info.x_max;
        reward_item = info.reward_item;
    }

    private Q_GameManager gm => gamemanager;
    private double Now => gm.time.Time;

    /// <summary>The hunting ground it stands on.</summary>
    public int map => MapId.BeginnerGround + monster_num / 6;
    public Vector2 Position => Owner.Position;
    public string AnimationName => anim.Current(Now);
    public float HpFill => hp_max > 0 ? Math.Clamp((float)hp / hp_max, 0f, 1f) : 0f;

    public override void Update(GameTime time)
    {
        if (gm.map_sel_num != map) return;
        if (!_started)
        {
            _started = true;
            respone();
        }
        float dt = time.DeltaTime;
        if (Due(ref _die_in, dt)) die();
        if (Due(ref _respone_in, dt)) respone();
        if (Due(ref _respone_go_in, dt)) respone_go();
    }

    private static bool Due(ref float left, float dt)
    {
        if (left < 0f) return false;
        left -= dt;
        if (left > 1e-5f) return false;
        left = -1f;
        return true;
    }

    /// <summary>A blow of <paramref name="dam"/>: the monster's drop when it kills, else 0. A dead monster feels nothing.</summary>
    public int monster_hit(long dam, bool left)
    {
        if (status == Dead) return 0;
        hp -= dam;
        monster_hp_bar_slider.FillAmount = HpFill;
        // Zero hit points is still standing; only a blow below zero fells it.
        if (hp < 0)
        {
            status = Dead;
            gm.note_monster_defeated();
            anim.SetAnimation(SkeletonAnimation.Dead, false, Now);
            _die_in = DieAfter;
            return reward_item;
        }
        anim.SetAnimation(SkeletonAnimation.Idle, true, Now);
        SetRotation(left ? 0f : 180f);
        anim.SetAnimation(SkeletonAnimation.Attack, false, Now);
        return 0;
    }

    /// <summary>The fallen monster vanishes, body and bar, and comes back two seconds later.</summary>
    public void die()
    {
        mesh = false;
        monster_hp_bar_slider.Active = false;
        _respone_in = ResponeAfter;
    }

    /// <summary>Full hit points at a random spot of its range, facing either way; it can be fought a second later.</summary>
    public void respone()
    {
        anim.SetAnimation(SkeletonAnimation.Idle, true, Now);
        hp = hp_max;
        var pos = Owner.Position;
        Owner.Position = new Vector2(default_x + _rng.Range(x_min, x_max), pos.Y);
        SetRotation(_rng.Range(0, 2) == 0 ? 0f : 180f);
        _respone_go_in = ResponeGoAfter;
    }

    public void respone_go()
    {
        status = Alive;
        mesh = true;
        monster_hp_bar_slider.Active = true;
        monster_hp_bar_slider.FillAmount = HpFill;
    }

    private void SetRotation(float degrees)
    {
        rotation_y = degrees;
        Owner.Facing = degrees == 0f ? 1f : -1f;
    }
}
