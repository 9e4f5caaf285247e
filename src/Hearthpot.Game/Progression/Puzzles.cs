using System.Globalization;
using System.Text;

namespace Hearthpot.Game;

// The puzzle boards: five boards of nine places. Every activity of the game has its own piece, which it can
// give only once; a used piece takes the next place of its board, every placed piece can be traded for a
// skill book, and every finished board makes cooking surer.
public sealed partial class Q_GameManager
{
    public const string PuzzleRewardText = "퍼즐 보상을 획득했습니다.";
    public const string PuzzleCompletionTitle = "<size=18><color=#C8C8C8>퍼즐 완성보상</color></size>\n ";
    public const string PuzzleCompletionDone = "<color=#50FF00>요리성공률 +3%</color>";
    public const string PuzzleCompletionOpen = "<color=#C8C8C8>요리성공률 +3%</color>";

    /// <summary>A piece chance, in thousandths: the everyday one-in-a-hundred, and a sure one.</summary>
    public const int PuzzleChanceOnePercent = 10;
    public const int PuzzleChanceCertain = 1000;

    /// <summary>What a place of a board holds: nothing yet, a piece whose skill book waits, a piece traded.</summary>
    public const int PuzzleEmpty = 0, PuzzlePlaced = 1, PuzzleClaimed = 2;

    private const uint PieceShown = 0xFFFFFFFF, PieceMissing = 0x000000FF, MedalGold = 0xFFD200FF, MedalPlain = 0xFFFFFFFF;

    /// <summary>The cooking bonus in percent that completed puzzles give.</summary>
    public int puzzle_buff_power;

    public readonly PuzzlePanelWidgets puzzle_panel = new();
    /// <summary>The board shown, 0–4.</summary>
    public int puzzle_sel_num;

    /// <summary>The nine places of board <paramref name="b"/> in the record.</summary>
    public int[] puzzle_board(int b)
    {
        var p = player_data;
        return b switch
        {
            0 => p.puzzle_clear_1,
            1 => p.puzzle_clear_2,
            2 => p.puzzle_clear_3,
            3 => p.puzzle_clear_4,
            _ => p.puzzle_clear_5,
        };
    }

    /// <summary>
    /// The one way an activity hands out its puzzle piece: source <paramref name="sel"/> gives its board's
    /// piece with a chance of <paramref name="per"/> in a thousand, unless it gave it before or the bag is full.
    /// </summary>
    public void puzzle_get_go(int sel, int per)
    {
        if (sel is < 0 or >= Q_Player.PuzzlePieces) return;
        var p = player_data;
        if (p.puzzle_get[sel] || item_full_check() == 1 || random.Puzzle.Range(0, 1000) >= per) return;
        int piece = PuzzleSources.PieceItemOf(sel);
        addItemToMyInventory(piece, 1, 1);
        p.puzzle_get[sel] = true;
        item_get_ui_update(piece, 1, 1);
        play_sound(SoundId.LuckyFind);
        Data_Save_go_no_alert();
        log_save_push(LogCode.PuzzlePiece, "퍼즐이름: " + item_name_return(piece) + ", 수령번호: " + sel.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
    }

    public void puzzle_ui_update()
    {
        var w = puzzle_panel;
        int b = Math.Clamp(puzzle_sel_num, 0, PuzzleSources.Boards - 1);
        var board = puzzle_board(b);
        string piece = item_sprite_return(PuzzleSources.FirstPieceItem + b);
        for (int i = 0; i < w.boards.Length; i++) w.boards[i].IsOn = i == b;
        for (int j = 0; j < PuzzleSources.PiecesPerBoard; j++)
        {
            var slot = w.slots[j];
            slot.piece.Sprite = piece;
            slot.piece.Tint = board[j] == PuzzleEmpty ? PieceMissing : PieceShown;
            slot.claim.Interactable = board[j] == PuzzlePlaced;
            slot.claim.Look = board[j] == PuzzlePlaced ? 1 : 0;
        }
        var hints = new StringBuilder();
        for (int j = 0; j < PuzzleSources.PiecesPerBoard; j++)
        {
            int s = b * PuzzleSources.PiecesPerBoard + j;
            hints.Append(player_data.puzzle_get[s] ? "<color=#22E000>" : "<color=#C8C8C8>").Append(PuzzleSources.Hints[s]).Append("</color>");
            if (j < PuzzleSources.PiecesPerBoard - 1) hints.Append(", ");
        }
        w.hints.Value = hints.ToString();
        w.board_name.Value = PuzzleSources.BoardNames[b];
        w.board_icon.Sprite = piece;
        bool finished = board.All(s => s == PuzzleClaimed);
        w.completion.Value = PuzzleCompletionTitle + (finished ? PuzzleCompletionDone : PuzzleCompletionOpen);
        w.medal.Tint = finished ? MedalGold : MedalPlain;
    }

    /// <summary>A board tab: shows board <paramref name="sel"/>.</summary>
    public void puzzle_sel_clicked(int sel)
    {
        if (sel is < 0 or >= PuzzleSources.Boards) return;
        puzzle_sel_num = sel;
        puzzle_ui_update();
        play_sound(SoundId.Tab);
    }

    /// <summary>A placed piece of the shown board is traded for a skill book.</summary>
    public void puzzle_reward_get(int sel)
    {
        int b = Math.Clamp(puzzle_sel_num, 0, PuzzleSources.Boards - 1);
        var board = puzzle_board(b);
        if (item_full_check() == 0 && sel is >= 0 and < PuzzleSources.PiecesPerBoard && board[sel] == PuzzlePlaced)
        {
            board[sel] = PuzzleClaimed;
            addItemToMyInventory(SkillBookItem, 1, 1);
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, PuzzleRewardText);
            play_sound(SoundId.Reward);
            puzzle_buff_check();
            Data_Save_go_no_alert();
            log_save_push(LogCode.PuzzleReward, "퍼즐번호: " + b.ToString(CultureInfo.InvariantCulture) + ", 수령번호: " +
                sel.ToString(CultureInfo.InvariantCulture) + HoldingsLogText());
        }
        puzzle_ui_update();
    }

    /// <summary>The mission panel's puzzle tab; the first time, the guide explains the boards.</summary>
    public void puzzle_tap_clicked()
    {
        tutorial_check(TutorialId.Puzzle);
        mission_panel.missions_tab.IsOn = false;
        mission_panel.puzzle_tab.IsOn = true;
        puzzle_ui_update();
        play_sound(SoundId.Tab);
    }
}
