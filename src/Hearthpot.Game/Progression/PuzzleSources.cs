namespace Hearthpot.Game;

/// <summary>The five puzzle boards and the hint word of each of their nine piece sources (by <see cref="PuzzleSource"/>).</summary>
public static class PuzzleSources
{
    public const int Boards = 5;
    public const int PiecesPerBoard = 9;
    /// <summary>The piece item of board 0; board b's piece is this + b.</summary>
    public const int FirstPieceItem = 71;

    /// <summary>The board a source belongs to.</summary>
    public static int BoardOf(int source) => source / PiecesPerBoard;

    /// <summary>The piece item that source <paramref name="source"/> gives.</summary>
    public static int PieceItemOf(int source) => FirstPieceItem + BoardOf(source);

    // The bonus actions of this game are no advertisements, so their piece's hint names them as bonuses.
    public static readonly IReadOnlyList<string> Hints =
    [
        "항아리", "요리", "요리", "판매", "우물", "수레", "마녀", "레시피", "달",
        "전리품", "상자", "나무", "버섯", "덤불", "해바라기", "광물", "낚시", "삽질",
        "별", "별", "별", "별", "별", "소원", "분무기", "비료", "달",
        "도감", "도감", "도감", "도감", "용사뽑기", "용사뽑기", "도감", "스킬", "상점",
        "강화", "강화", "지원", "실버", "황금", "초기화", "수리", "보너스", "사용",
    ];

    /// <summary>The heading of each board's hints.</summary>
    public static readonly IReadOnlyList<string> BoardNames =
        ["호박 퍼즐 힌트!", "몬스터 퍼즐 힌트!", "별 퍼즐 힌트!", "선물 퍼즐 힌트!", "고급 퍼즐 힌트!"];

    /// <summary>The board's name on its tab.</summary>
    public static readonly IReadOnlyList<string> BoardTabs = ["호박", "몬스터", "별", "선물", "고급"];
}
