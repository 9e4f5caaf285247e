using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The apprentice: walks back and forth in front of the shop and now and then says a line.</summary>
public sealed class Q_Main_char_move : Component
{
    public static readonly Vector2 LeftPoint = new(-22f, MapLayout.GroundY);
    public static readonly Vector2 RightPoint = new(-17f, MapLayout.GroundY);
    public const float WalkZ = -23.71f;
    public const float WalkSpeed = 0.3f;
    /// <summary>Every this many seconds she may say something.</summary>
    public const float ChatInterval = 5f;
    /// <summary>How long a line stays in her speech bubble.</summary>
    public const float ChatShowSeconds = 4f;

    public static readonly string[] Lines =
    [
        "상점에 아이템을 등록해볼까요~~",
        "마을 주변에 기본 아이템을 주워서 요리 좀 해야겠다~",
        "꺄아~~ 저 요리 너무 잘하죠??",
        "다양한 레시피를 얻어서 용사들이 필요한걸 만들어주고 싶어요.",
        "상점을 더 멋지게 만들어보고 싶어요~",
        "스킬 레벨을 골고루 올려야 할까요?? 원하는 것들 위주로 올려야 할까요?",
        "상점 외형을 바꿀 수 있다던데~",
        "아무리 생각해도 수레는 저기 잘 갔다놓은같아.... 역시 마녀 스승님!",
        "마녀 스승님만 목빠지게 기다리고있어요... 그냥 마법빗자루를 사용할까...",
        "주사위를 사용하면 상점 이름을 바꿀 수 있다던데.. 아냐 지금 이름도 좋아~",
        "버프 음식이 생각보다 효율이 좋네~",
        "저 멀리 있는 달은 어떻게 건드릴 수 있는거지??",
        "별나무 심으러 가고싶다~~",
        "마녀 스승님이 들고 다니시는 마법구슬... 궁금해..",
        "고목나무에는 얼마나 대단한 마법의 힘이 담겨있는거지??",
        "별빛공방을 잘 지킬만한 무언가 키워보고 싶다는 생각이 종종 드네요~",
        "달나라에는 굉장한 보물을 갖고있는 토끼가 산다던데... ",
        "제일 왼쪽에 있는 가로등만 스위치가 있네??",
        "고목나무를 통해서 더 다양한 곳을 방문 할 수 있을까??",
        "용사님들이 어서 사냥을 마치고 오셨으면 좋겠다~",
        "용사님들한테 물약 좀 지원해드리러 가볼까~?",
    ];

    private readonly Q_GameManager _gm;
    private readonly Rng _rng;

    public float target_x, target_y, target_z;
    /// <summary>Walking toward the left end.</summary>
    public bool left;
    /// <summary>Her speech bubble: shown while it is active, with the line as its text.</summary>
    public readonly Text canvas = new() { Active = false };
    /// <summary>Scaled time at which the bubble last appeared.</summary>
    public double chat_shown_at = double.NegativeInfinity;
    public float chat_timer;

    /// <param name="rng">The dice of when she speaks and what she says.</param>
    public Q_Main_char_move(Q_GameManager gm, Rng rng)
    {
        _gm = gm;
        _rng = rng;
    }

    public override void LateUpdate(GameTime time)
    {
        if (chat_timer > ChatInterval)
        {
            chat_timer = 0f;
            if (_rng.Range(0, 100) < 30) ran_witch_chat();
        }
        else chat_timer += time.DeltaTime;

        if (canvas.Active && time.Time - chat_shown_at >= ChatShowSeconds) canvas.Active = false;

        var target = left ? LeftPoint : RightPoint;
        (target_x, target_y, target_z) = (target.X, target.Y, WalkZ);
        Owner.Position = MoveTowards(Owner.Position, target, WalkSpeed * time.DeltaTime);
        if (Vector2.Distance(Owner.Position, target) < 0.1f)
        {
            left = !left;
            Owner.Facing = left ? -1f : 1f; // turned round at either end
        }
    }

    /// <summary>Tapped: she swings her staff and sometimes says something.</summary>
    public void char_play()
    {
        if (_rng.Range(0, 100) <= 9) ran_witch_chat();
        Owner.Animator.SetTrigger("isAttack", _gm.time.UnscaledTime);
    }

    public void ran_witch_chat() => witch_chat(Lines[_rng.Range(0, Lines.Length)]);

    public void witch_chat(string text)
    {
        canvas.Active = false;
        canvas.Value = text;
        canvas.Active = true;
        chat_shown_at = _gm.time.Time;
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
    {
        var d = to - from;
        float len = d.Length();
        return len <= step || len == 0f ? to : from + d / len * step;
    }
}
