/*
 * Draws the puzzle tab from puzzle_panel: a row of board tabs, the nine places of the chosen
 * board, and a side card with hints and the finishing reward. The game manager holds which board
 * is shown, and a tab press goes to puzzle_sel_clicked, so the places and texts read here follow
 * that choice. The actions are made on the first Draw and kept, which ties the drawer to one game
 * manager and to fixed numbers of boards and places.
 */
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The puzzle tab of the mission panel: the five board tabs, the shown board's nine places (a placed piece
/// carries a button that trades it for a skill book), its hints and its finishing reward.
/// </summary>
public sealed class PuzzleBoardDrawer(IconDrawer icons)
{
    private const float Cell = 132, Gap = 10;
    /// <summary>
    /// Board b takes the item numbered FirstPieceItem + b, so the boards' piece items must have
    /// consecutive numbers in board order.
    /// </summary>
    private static readonly string[] PieceIcons = Enumerable.Range(0, PuzzleSources.Boards).Select(b => "item:" + (PuzzleSources.FirstPieceItem + b)).ToArray();
    private static readonly NumberedNames BoardNames = new("puzzle_board_"), SlotNames = new("puzzle_slot_"), Places = new("");
    private Action[]? _showBoard, _claim;

    private static Action[] ShowBoard(Q_GameManager gm, int boards) => KeptActions.Row(boards, b => () => gm.puzzle_sel_clicked(b));
    private static Action[] Claim(Q_GameManager gm, int places) => KeptActions.Row(places, j => () => gm.puzzle_reward_get(j));

    public void Draw(Ui ui, Q_GameManager gm)
    {
        var w = gm.puzzle_panel;
        _showBoard ??= ShowBoard(gm, w.boards.Length);
        _claim ??= Claim(gm, w.slots.Length);
        // PieceIcons and BoardTabs are read with the same b, so both need an entry for each board
        // tab of the panel.
        for (int b = 0; b < w.boards.Length; b++)
        {
            var r = new Rectangle(40 + b * 122, 164, 112, 56);
            bool on = w.boards[b].IsOn;
            ui.Button(BoardNames[b + 1], r, "", on ? Palette.Violet : Palette.Wood, _showBoard[b]);
            icons.Draw(PieceIcons[b], new Rectangle(r.X + 6, r.Y + 8, 38, 38));
            ui.Label(PuzzleSources.BoardTabs[b], r.X + 76, r.Y + 16, 20, Palette.White, TextAlign.Center, bold: true);
            // Marks a board holding at least one piece in the PuzzlePlaced state, and looks at all
            // boards, not just the shown one.
            if (Array.IndexOf(gm.puzzle_board(b), Q_GameManager.PuzzlePlaced) >= 0) MainQuestBoxView.Badge(r.X + r.Width - 6, r.Y + 4);
        }

        // Three cells, two gaps and a margin of 14 on each side: 396 + 20 + 28 = 444 square.
        var frame = new Rectangle(40, 232, 3 * Cell + 2 * Gap + 28, 3 * Cell + 2 * Gap + 28);
        Disc.RoundedRect(frame, 0.06f, new Color(120, 84, 58, 255));
        for (int j = 0; j < w.slots.Length; j++)
        {
            var slot = w.slots[j];
            // Places run left to right and then down: j = 5 is column 2, row 1, so it stands at
            // 338, 388.
            var r = new Rectangle(frame.X + 14 + j % 3 * (Cell + Gap), frame.Y + 14 + j / 3 * (Cell + Gap), Cell, Cell);
            Disc.RoundedRect(r, 0.12f, new Color(250, 238, 214, 255));
            icons.Draw(slot.piece.Sprite, new Rectangle(r.X + 22, r.Y + 14, Cell - 44, Cell - 44), Palette.FromRgba(slot.piece.Tint));
            ui.Label(Places[j + 1], r.X + 10, r.Y + 6, 16, Palette.PaperEdge, bold: true);
            var button = new Rectangle(r.X + 14, r.Y + Cell - 40, Cell - 28, 32);
            // A place ends in one of three ways: a claimable piece gets the button; one that is
            // not claimable but has a tint other than 0x000000FF gets the done label; one with
            // exactly that tint gets neither. The tint thus carries state here, and changing that
            // value where it is set would change the label too.
            if (slot.claim.Interactable)
                ui.Button(SlotNames[j + 1], button, "스킬북 받기", Palette.ButtonGreen, _claim[j], textSize: 16);
            else if (slot.piece.Tint != 0x000000FFu)
                ui.Label("완료", button.X + button.Width / 2, button.Y + 6, 18, Palette.ButtonGreen, TextAlign.Center, bold: true);
        }

        // Takes the room left between the frame and x = 1240: it starts at 40 + 444 + 30 = 514 and
        // is 726 wide.
        var info = new Rectangle(frame.X + frame.Width + 30, 232, 1240 - (frame.X + frame.Width + 30), frame.Height);
        Disc.RoundedRect(info, 0.05f, new Color(40, 30, 50, 230));
        icons.Draw(w.board_icon.Sprite, new Rectangle(info.X + 24, info.Y + 20, 64, 64));
        ui.Label(w.board_name.Value, info.X + 100, info.Y + 34, 30, Palette.Gold, bold: true);
        ui.Label("조각을 주는 일 (초록색은 이미 찾은 조각)", info.X + 24, info.Y + 100, 18, Palette.VioletLight);
        ui.Label(w.hints.Value, info.X + 24, info.Y + 128, 24, Palette.White, maxWidth: info.Width - 48);
        ui.Label("찾은 조각은 가방에서 사용하면 퍼즐에 맞춰져요.\n맞춘 조각마다 스킬북을 한 권씩 받을 수 있어요.",
            info.X + 24, info.Y + 236, 18, new Color(220, 210, 230, 255), maxWidth: info.Width - 48);

        // The medal and its text are placed from the card's bottom edge, so they follow if the
        // frame's height changes.
        var medal = new System.Numerics.Vector2(info.X + 64, info.Y + info.Height - 76);
        Raylib.DrawCircleV(medal, 42, Palette.FromRgba(w.medal.Tint));
        Raylib.DrawCircleLinesV(medal, 42, Palette.PaperEdge);
        icons.Draw("ui:star", new Rectangle(medal.X - 26, medal.Y - 26, 52, 52));
        ui.Label(w.completion.Value, info.X + 124, info.Y + info.Height - 124, 22, Palette.White, maxWidth: info.Width - 150);
    }
}
