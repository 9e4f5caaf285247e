using Hearthpot.Game.Engine;

namespace Hearthpot.Game.Tests.Text;

public class HangulComposerTests
{
    [Theory]
    [InlineData("rks", "간")]               // ㄱ+ㅏ+ㄴ
    [InlineData("rksk", "가나")]            // 간+ㅏ: the final moves on
    [InlineData("ehk", "돠")]               // ㄷ+ㅗ+ㅏ: a compound vowel
    [InlineData("Rk", "까")]                // Shift writes the doubled consonant
    [InlineData("RK", "까")]                // and the same vowel on a key it does not change
    [InlineData("djqt", "없")]              // ㅂ+ㅅ held together as one final
    [InlineData("djqtdj", "없어")]          // and split on the next vowel, ㅅ going on
    [InlineData("djqtk", "업사")]
    [InlineData("rkskek", "가나다")]
    [InlineData("dkssudgktpdy", "안녕하세요")]
    [InlineData("qufqlc", "별빛")]
    [InlineData("r", "ㄱ")]
    [InlineData("k", "ㅏ")]
    [InlineData("rr", "ㄱㄱ")]
    [InlineData("kk", "ㅏㅏ")]
    [InlineData("dml", "의")]
    [InlineData("aEk", "ㅁ따")]             // ㄸ cannot close a syllable
    [InlineData("rk 1s", "가 1ㄴ")]         // other keys pass through and end the syllable
    [InlineData("", "")]
    public void Latin_keys_compose_the_hangul_of_the_two_set_layout(string keys, string text) =>
        Assert.Equal(text, HangulComposer.Compose(keys));

    [Fact]
    public void Backspace_takes_back_one_jamo_at_a_time_and_then_the_text_before()
    {
        var field = new InputField { Text = "별" };
        var typing = new HangulTyping();
        typing.Type(field, "ehks", backspace: false);
        Assert.Equal("별돤", field.Text);
        Assert.True(typing.Composing(field));
        string[] after = ["별돠", "별도", "별ㄷ", "별", ""];
        foreach (var expected in after)
        {
            typing.Type(field, "", backspace: true);
            Assert.Equal(expected, field.Text);
        }
    }

    [Fact]
    public void A_field_changed_by_other_means_or_a_committed_syllable_starts_a_new_composition()
    {
        var field = new InputField();
        var typing = new HangulTyping();
        typing.Type(field, "rk", false);
        typing.Type(field, "s", false);
        Assert.Equal("간", field.Text);
        typing.Type(field, "한", false);           // committed by a system input method
        typing.Type(field, "k", false);
        Assert.Equal("간한ㅏ", field.Text);
        field.Text = "별빛";                       // the game set the field itself
        typing.Type(field, "s", false);
        Assert.Equal("별빛ㄴ", field.Text);
        typing.Commit();
        typing.Type(field, "k", false);
        Assert.Equal("별빛ㄴㅏ", field.Text);       // a committed ㄴ does not take the vowel
    }
}
