/*
 * Checks where log_save_push files an entry in the database and what it does with awkward text.
 * The message becomes part of the path itself, so its characters affect both the depth of the path
 * and whether it can be written at all.
 */
namespace Hearthpot.Game.Tests.Core;

public class ActivityLogTests
{
    [Fact]
    public void An_entry_is_filed_under_its_year_month_day_and_minute()
    {
        var h = GameHarness.Playing();
        h.gm.now_time = new DateTime(2027, 2, 3, 9, 5, 41);
        h.gm.log_save_push(LogCode.RecipeUpgrade, "체력물약 레시피 강화");
        // Month and day are not padded but hour and minute are, and the 41 seconds do not appear.
        var path = Assert.Single(h.Written("game_log/local-player/2027/2/3/09:05/"));
        var parts = path.Split('/');
        // game_log / user / year / month / day / HH:mm / key / category / event / message / timestamp
        Assert.Equal(11, parts.Length);
        Assert.Equal(["기본", "레시피 강화", "별빛상점, 체력물약 레시피 강화", "timestamp"], parts[7..]);
        Assert.IsType<long>(h.Host.Database.Peek(path)!.GetValue<long>());
    }

    [Theory]
    [InlineData("한 줄", 11)]
    [InlineData("두/줄", 12)]
    public void A_slash_in_the_message_opens_a_further_level(string text, int levels)
    {
        var h = GameHarness.Playing();
        h.gm.log_save_push(LogCode.ItemUse, text);
        var path = h.Written("game_log/").Last();
        Assert.Equal(levels, path.Split('/').Length);
    }

    [Theory]
    [InlineData("가격은 1.5배")]
    [InlineData("#1 손님")]
    [InlineData("[특가]")]
    public void A_message_a_key_cannot_hold_is_left_out_and_the_game_goes_on(string text)
    {
        var h = GameHarness.Playing();
        // Counted first because starting the shop may log entries of its own; an equal count
        // afterwards shows that nothing was written.
        int before = h.Written("game_log/").Count();
        h.gm.log_save_push(LogCode.ItemUse, text);
        Assert.Equal(before, h.Written("game_log/").Count());
    }
}
