/*
 * Follows puzzle pieces from the find to the reward. puzzle_get_go gives a source's piece when the
 * draw is below the chance, and marks the source in puzzle_get so that it gives no second one.
 * Using the piece item places it on its board, where a slot goes from 0 (empty) to 1 (placed) to 2
 * (reward claimed). puzzle_reward_get makes that last move and pays a skill book, on the board
 * picked with puzzle_sel_clicked. Boards are numbered from 0 but their puzzle_clear fields from 1,
 * so board 2 is kept in puzzle_clear_3.
 */
using Hearthpot.Game.Tests.World;

namespace Hearthpot.Game.Tests.Progression;

public class PuzzleTests
{
    /// <summary>A playing shop whose piece draws in [0, 1000) are <paramref name="draw"/>.</summary>
    private static GameHarness Shop(int draw = 0)
    {
        // The default draw of 0 is below any chance above zero, so a piece is then refused only
        // for some other reason, such as a full bag or a source already used.
        var h = GameHarness.Playing();
        h.gm.random.Puzzle.Script((_, _) => draw);
        return h;
    }

    /// <summary>
    /// Two sources for each of the five boards; the piece item is 71 plus the board's number, so
    /// board 3 gives item 74.
    /// </summary>
    [Theory]
    // source -> its board's piece item
    [InlineData(PuzzleSource.GroundItem, 71)]
    [InlineData(PuzzleSource.ShopMoon, 71)]
    [InlineData(PuzzleSource.BattleLoot, 72)]
    [InlineData(PuzzleSource.Digging, 72)]
    [InlineData(PuzzleSource.StarTreeStar1, 73)]
    [InlineData(PuzzleSource.GardenMoon, 73)]
    [InlineData(PuzzleSource.BookTabGoods, 74)]
    [InlineData(PuzzleSource.JewelShop, 74)]
    [InlineData(PuzzleSource.ShopExperience, 75)]
    [InlineData(PuzzleSource.ItemUse, 75)]
    public void A_source_gives_its_boards_piece_once_and_never_again(int source, int piece)
    {
        var h = Shop();
        var p = h.gm.player_data;
        // The draw of 0 would win all three times, so only the mark left by the first call can
        // stop the other two, at the certain chance and at one percent alike.
        h.gm.puzzle_get_go(source, Q_GameManager.PuzzleChanceCertain);
        h.gm.puzzle_get_go(source, Q_GameManager.PuzzleChanceCertain);
        h.gm.puzzle_get_go(source, Q_GameManager.PuzzleChanceOnePercent);

        Assert.Equal(1, h.gm.item_check(piece));
        // Lists the marked sources, which also shows that no other source was marked along the
        // way.
        Assert.Equal([source], Enumerable.Range(0, Q_Player.PuzzlePieces).Where(s => p.puzzle_get[s]));
        Assert.True(h.gm.IsOpen(PanelId.ItemGet));
        Assert.Equal(1, h.Host.Audio.Sounds.Count(n => n == SoundId.LuckyFind));
        Assert.Contains(h.LogLines("기본", "퍼즐획득"), l => l.Contains("퍼즐이름: " + h.gm.item_name_return(piece) + ", 수령번호: " + source + ", 보유골드"));
    }

    /// <summary>
    /// The comparison is strict: with a chance of 10, a draw of 9 gives the piece and 10 does not.
    /// A chance of 1000 is certain because the highest draw is 999, and a chance of 0 gives
    /// nothing.
    /// </summary>
    [Theory]
    // the chance is in thousandths: a draw below it gives the piece
    [InlineData(9, 10, true)]
    [InlineData(10, 10, false)]
    [InlineData(0, 10, true)]
    [InlineData(999, 1000, true)]
    [InlineData(500, 0, false)]
    public void The_draw_must_come_in_below_the_chance(int draw, int chance, bool given)
    {
        var h = Shop(draw);
        h.gm.puzzle_get_go(PuzzleSource.Fishing, chance);
        Assert.Equal(given, h.gm.player_data.puzzle_get[PuzzleSource.Fishing]);
        Assert.Equal(given ? 1 : 0, h.gm.item_check(72));
    }

    [Fact]
    public void A_full_bag_takes_no_piece_and_the_source_keeps_it()
    {
        var h = Shop();
        h.FillBag();
        h.gm.puzzle_get_go(PuzzleSource.Well, Q_GameManager.PuzzleChanceCertain);
        // The source stays unmarked, so its piece can still be found once there is room.
        Assert.False(h.gm.player_data.puzzle_get[PuzzleSource.Well]);
    }

    [Fact]
    public void The_board_shows_its_places_hints_and_reward()
    {
        var h = Shop();
        var p = h.gm.player_data;
        // The hints follow puzzle_get and the slots follow puzzle_clear_1, so the two are set
        // apart from each other: the marked sources turn the first and last hints green, while
        // slots 0 and 1 show a claimed and a waiting piece.
        p.puzzle_get[PuzzleSource.GroundItem] = true;
        p.puzzle_get[PuzzleSource.ShopMoon] = true;
        p.puzzle_clear_1[0] = 2;
        p.puzzle_clear_1[1] = 1;
        h.gm.panel_on(PanelId.Missions);
        // The puzzle page is a tab of the mission panel, which is why that panel is opened first.
        h.gm.puzzle_tap_clicked();
        var w = h.gm.puzzle_panel;

        Assert.True(h.gm.mission_panel.puzzle_tab.IsOn);
        Assert.Equal("<color=#22E000>항아리</color>, <color=#C8C8C8>요리</color>, <color=#C8C8C8>요리</color>, <color=#C8C8C8>판매</color>, " +
                     "<color=#C8C8C8>우물</color>, <color=#C8C8C8>수레</color>, <color=#C8C8C8>마녀</color>, <color=#C8C8C8>레시피</color>, " +
                     "<color=#22E000>달</color>", w.hints.Value);
        Assert.Equal("호박 퍼즐 힌트!", w.board_name.Value);
        // Slot 0 is claimed: piece shown, button off. Slot 1 is placed: piece shown, button on
        // with look 1. Slot 2 is empty: another tint, button off with look 0.
        Assert.Equal((0xFFFFFFFFu, false), (w.slots[0].piece.Tint, w.slots[0].claim.Interactable));
        Assert.Equal((0xFFFFFFFFu, true, 1), (w.slots[1].piece.Tint, w.slots[1].claim.Interactable, w.slots[1].claim.Look));
        Assert.Equal((0x000000FFu, false, 0), (w.slots[2].piece.Tint, w.slots[2].claim.Interactable, w.slots[2].claim.Look));
        Assert.Equal("<size=18><color=#C8C8C8>퍼즐 완성보상</color></size>\n <color=#C8C8C8>요리성공률 +3%</color>", w.completion.Value);

        h.gm.puzzle_sel_clicked(4);
        Assert.Equal("고급 퍼즐 힌트!", w.board_name.Value);
        Assert.Equal(h.gm.item_sprite_return(75), w.board_icon.Sprite);
        Assert.Equal(SoundId.Tab, h.Host.Audio.Sounds[^1]);
        Assert.Equal([false, false, false, false, true], w.boards.Select(b => b.IsOn));
    }

    [Fact]
    public void A_placed_piece_trades_for_a_skill_book_once()
    {
        var h = Shop();
        var p = h.gm.player_data;
        p.puzzle_clear_3[4] = 1;
        // puzzle_reward_get takes only a slot number, so the board has to be chosen beforehand.
        h.gm.puzzle_sel_clicked(2);
        // The first call moves slot 4 from 1 to 2 and pays; the second finds it already claimed,
        // and the third finds slot 5 empty. One book and one sound must come of the three.
        h.gm.puzzle_reward_get(4);
        h.gm.puzzle_reward_get(4);
        h.gm.puzzle_reward_get(5);

        Assert.Equal(2, p.puzzle_clear_3[4]);
        Assert.Equal(0, p.puzzle_clear_3[5]);
        Assert.Equal(1, h.gm.item_check(Q_GameManager.SkillBookItem));
        Assert.Contains(Q_GameManager.PuzzleRewardText, h.VisiblePopups);
        Assert.Equal(1, h.Host.Audio.Sounds.Count(n => n == SoundId.Reward));
        Assert.Contains(h.LogLines("기본", "퍼즐보상 획득"), l => l.Contains("퍼즐번호: 2, 수령번호: 4, 보유골드"));
    }

    [Fact]
    public void A_full_bag_keeps_the_skill_book_waiting()
    {
        var h = Shop();
        h.gm.player_data.puzzle_clear_1[0] = 1;
        h.FillBag();
        h.gm.puzzle_reward_get(0);
        // Staying at 1 rather than moving to 2 is what keeps the book claimable later.
        Assert.Equal(1, h.gm.player_data.puzzle_clear_1[0]);
    }

    [Fact]
    public void Two_boards_placed_and_claimed_piece_by_piece_raise_cooking_by_six_points()
    {
        var h = Shop();
        var gm = h.gm;
        // Boards 0 and 3 both carry the +3% cooking reward, so completing them shows that the
        // bonuses add up.
        foreach (int board in new[] { 0, 3 })
        {
            for (int n = 0; n < 9; n++)
            {
                gm.addItemToMyInventory(71 + board, 1, 1);
                // item_use_controll works on the bag slot held in this field, so the new piece is
                // looked up before each use.
                gm.item_sel_num_inven = gm.player_data.playerItems.FindIndex(s => s.itemID == 71 + board);
                gm.item_use_controll();
            }
            gm.puzzle_sel_clicked(board);
            for (int slot = 0; slot < 9; slot++)
            {
                // All nine buttons being ready proves that nine uses of the same item filled nine
                // different places.
                Assert.True(gm.puzzle_panel.slots[slot].claim.Interactable);
                gm.puzzle_reward_get(slot);
            }
            Assert.Equal(0xFFD200FFu, gm.puzzle_panel.medal.Tint);
            Assert.EndsWith("<color=#50FF00>요리성공률 +3%</color>", gm.puzzle_panel.completion.Value);
        }
        // Two boards of nine slots, one book each: 18.
        Assert.Equal(18, gm.item_check(Q_GameManager.SkillBookItem));
        // The bonus is read once the cook panel is open: 3 + 3 = 6.
        gm.panel_on(PanelId.Cook);
        Assert.Equal(6, gm.puzzle_buff_power);
    }
}
