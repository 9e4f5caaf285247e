/*
 * Checks the Korean particle the guide puts after a word, and plays the opening of the game by
 * following the guide's arrow alone. The long test starts a named player with the tutorial open,
 * clicks wherever the pointer view currently aims, and stops at the first sale to a hero or at the
 * frame limit. The names of the controls it touched are collected, both to check the route and to
 * explain a failure.
 */
using Hearthpot.Desktop.Tests.Window;
using Hearthpot.Desktop.Views;
using Hearthpot.Game;

namespace Hearthpot.Desktop.Tests.Views;

public class FirstStepsGuideTests
{
    /// <summary>
    /// 물약 ends in a consonant and takes the first particle; 장미 and 클로버 end in a vowel and take the
    /// second, as does a word that does not end in Hangul.
    /// </summary>
    [Theory]
    [InlineData("빨간장미", "를")]
    [InlineData("클로버", "를")]
    [InlineData("체력물약", "을")]
    [InlineData("Rose", "를")]
    public void The_object_particle_follows_the_last_syllable(string word, string particle) =>
        Assert.Equal(particle, FirstStepsGuide.Particle(word, "을", "를"));

    [ViewFact]
    public void A_new_player_who_only_ever_touches_where_the_arrow_points_reads_the_talk_cooks_two_potions_and_makes_a_sale()
    {
        WindowThread.Run(() =>
        {
            // Named, but the mentor's talk still ahead of it: the shop as the opening story leaves it.
            var w = new WindowedScene(new Q_Player(HeadlessGame.DefaultStart) { player_name = HeadlessGame.DefaultShopName }, seed: 10);
            var p = w.gm.player_data;
            Assert.True(w.gm.IsOpen(PanelId.Tutorial));

            var touched = new List<string>();
            int frames = 0;
            const int Limit = 60 * 60 * 10; // ten minutes of play
            while (p.mission_total[MissionId.HeroPurchase] == 0 && frames < Limit)
            {
                w.Frames(1);
                frames++;
                // With no arrow on screen the loop just lets another frame pass.
                if (w.Scene.Controls.Find(FirstStepsPointerView.TargetLandmark) is not { } at) continue;
                // Read before the click, since the click may change which control lies there; a
                // point on no control is noted as "world".
                touched.Add(w.Scene.Controls.HitTest(at) ?? "world");
                w.ClickAt(at);
                w.Frames(20);
                // The 20 frames waited plus 2 allowed for the click itself.
                frames += 22;
            }

            Assert.True(p.mission_total[MissionId.HeroPurchase] > 0, "no sale after ten minutes; touched: " + string.Join(", ", touched));
            Assert.True(p.main_tutoral_clear);
            Assert.True(p.main_quest_clear >= MainQuestId.ShopLevel2, "the quest chain stopped at " + p.main_quest_clear);
            Assert.Contains("cook_go", touched);
            Assert.Contains("sale_confirm", touched);
            Assert.True(p.player_gold > 0);
            w.Shot("first-steps-after-the-first-sale.png");
        });
    }
}
