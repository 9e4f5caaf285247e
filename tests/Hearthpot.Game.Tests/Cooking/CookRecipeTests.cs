/*
 * Cooks pots in a Kitchen and checks what cooking leaves in the bag, player data, popups, sounds
 * and log paths. A case builds its bag, moves units into the pot, sets the slider stop and extras,
 * queues the draws and calls Cook, which runs cook_check. Cook also fails when a scripted draw is
 * left over, and the pot fails when it draws more often than scripted, so each Dice call states
 * how many draws are expected. A new Kitchen stops at 0.5, a perfect stop, unless Stop changes it.
 * Bag() leaves out the additive and the scroll.
 */
namespace Hearthpot.Game.Tests.Cooking;

public class CookRecipeTests
{
    /// <summary>A pot laid out slot by slot ("id@level" or "_" for an empty slot), each item from a bag slot of its own.</summary>
    private static Kitchen Laid(string layout)
    {
        // Filled slots become bag slots in reading order: "3@4 _ 4@6" gives bag slot 0 = 3@4 and
        // bag slot 1 = 4@6, put into cook slots 0 and 2. bagIndex therefore advances only on
        // filled slots, while slot counts the empty ones too.
        var slots = layout.Split(' ');
        var items = slots.Where(s => s != "_").Select(s => s.Split('@')).Select(a => (int.Parse(a[0]), int.Parse(a[1]), 1)).ToArray();
        var k = new Kitchen(items);
        int bagIndex = 0;
        for (int slot = 0; slot < slots.Length; slot++)
            if (slots[slot] != "_") k.Put(bagIndex++, slot);
        return k;
    }

    [Theory]
    // Recipe 1 is [4, 5] at recipe level 5. With 5 first, the search for 5 (the last ingredient) stops at slot 0.
    [InlineData("5@3 4@2", Kitchen.Pair, 5, 4)]  // (3 + 5) / (1 + 1)
    [InlineData("4@2 5@3", Kitchen.Pair, 5, 3)]  // (2 + 3 + 5) / (2 + 1)
    // Recipe 0 is [3, 3, 4] at level 4; the search for 4 counts only filled slots up to the 4.
    [InlineData("3@4 _ 4@6 3@2", Kitchen.Potion, 4, 4)]  // (4 + 6 + 4) / (2 + 1)
    [InlineData("4@6 3@4 3@2", Kitchen.Potion, 4, 5)]    // (6 + 4) / (1 + 1)
    [InlineData("3@4 _ 3@2 _ 4@6", Kitchen.Potion, 4, 4)] // (4 + 2 + 6 + 4) / (3 + 1)
    public void The_result_level_averages_what_the_last_search_passed_with_the_recipe_level(string layout, int recipe, int recipeLevel, int level)
    {
        // Every layout uses up its whole bag, so Bag() must be the result alone. Items left in the
        // pot or a wrong level would both change the string.
        var k = Laid(layout);
        k.p.recipe_lv[recipe] = recipeLevel;
        int result = recipe == Kitchen.Pair ? 8 : 6;
        k.Dice(0).Cook();
        Assert.Equal(result + "@" + level, k.Bag());
        Assert.Equal(level + 10, k.p.player_exp); // a perfect stop adds 10
    }

    [Theory]
    [InlineData(0.45f, "perfect")]
    [InlineData(0.55f, "perfect")]
    [InlineData(0.4499f, "great")]
    [InlineData(0.5501f, "great")]
    [InlineData(0.38f, "great")]
    [InlineData(0.62f, "great")]
    [InlineData(0.3799f, "normal")]
    [InlineData(0.6201f, "normal")]
    [InlineData(0.1401f, "normal")]
    [InlineData(0.8599f, "normal")]
    [InlineData(0.14f, "fail")]
    [InlineData(0.86f, "fail")]
    [InlineData(0f, "fail")]
    [InlineData(1f, "fail")]
    public void The_stop_is_graded_by_its_zone_edges_included(float stop, string grade)
    {
        // Levels 2 and 3 with recipe level 1 give (2 + 3 + 1) / 3 = 2, the level in every
        // successful grade. A draw of 0 wins against any chance above zero, so only the zone can
        // turn the attempt into a dud. The fail zone still uses up its draw. The rows put perfect
        // at 0.45 to 0.55 and great out to 0.38 and 0.62, while 0.14 and 0.86 already fail.
        var k = new Kitchen((4, 2, 1), (5, 3, 1)).PutAll(0, 1).Stop(stop).Dice(0).Cook();
        string name = k.Name(8);
        int itemLevel = k.gm.item_db.getItemByID(8)!.itemLV;
        (string bag, long exp, string notice) = grade switch
        {
            "perfect" => ("8@2", 2 + 10, "<color=#FF00F2>[Perfect!]</color> 요리성공! [" + name + "]"),
            "great" => ("8@2", 2 + 5, "<color=#ECAE02>[Great!]</color> 요리성공! [" + name + "]"),
            // A normal stop pays the result's catalogue level at once and the result level at the end.
            "normal" => ("8@2", itemLevel + 2, "요리성공! [" + name + "]"),
            _ => ("1@1", 1, "와아... 꽝사탕 만들었어요.."),
        };
        Assert.Equal(bag, k.Bag());
        Assert.Equal(exp, k.p.player_exp);
        Assert.Contains(notice, k.h.VisiblePopups);
    }

    [Fact]
    public void The_magic_cooking_buff_makes_even_a_fail_zone_stop_perfect()
    {
        // A stop at 0.02 lies in the fail zone and would give the dud 1@1. With time left on the
        // buff it pays like a perfect stop: level 2 plus 10 makes 12 experience.
        var k = new Kitchen((4, 2, 1), (5, 3, 1)).PutAll(0, 1).Stop(0.02f);
        k.gm.buff_timer[BuffId.MagicCooking] = 30f;
        k.Dice(0).Cook();
        Assert.Equal("8@2", k.Bag());
        Assert.Equal(12, k.p.player_exp);
    }

    /// <summary>
    /// Chances are counted in hundredths of a percent against a draw of 0 to 9999, and an equal
    /// draw loses. Most setups therefore come as a pair, with the last winning draw and the first
    /// losing one.
    /// </summary>
    public static TheoryData<string, int, bool> Chances => new()
    {
        // 50 % weapon result, great stop, silver recipe, skill 24 at 4, puzzles 6: 5000 + 600 + (500 + 500 + 100) = 6700.
        { "silver weapon", 6699, true },
        { "silver weapon", 6700, false },
        // 100 × 33.33 in single precision is 3333.000244..., so a draw of 3333 is still below it.
        { "fraction", 3333, true },
        { "fraction", 3334, false },
        // The additive adds 2000 to a normal stop's 5000.
        { "additive", 6999, true },
        { "additive", 7000, false },
        // Far above 10000 still loses nothing at the top draw.
        { "capped", 9999, true },
    };

    [Theory]
    [MemberData(nameof(Chances))]
    public void A_recipe_succeeds_when_its_chance_exceeds_the_draw(string setup, int draw, bool succeeds)
    {
        // The stops choose the zone bonus: 0.4 is great, 0.3 is normal and adds nothing to the
        // recipe's chance, 0.5 is perfect. The additive, item 65, stays in the bag and is switched
        // on by its toggle, so it never takes a cook slot.
        var k = setup switch
        {
            "silver weapon" => new Kitchen((21, 1, 1), (22, 1, 1)).PutAll(0, 1).Stop(0.4f),
            "fraction" => new Kitchen((25, 1, 1), (26, 1, 1)).PutAll(0, 1).Stop(0.3f),
            "additive" => new Kitchen((4, 1, 1), (5, 1, 1), (65, 1, 1)).PutAll(0, 1).Stop(0.3f).Extras(true, false),
            _ => new Kitchen((21, 1, 1), (22, 1, 1)).PutAll(0, 1).Stop(0.5f),
        };
        if (setup == "silver weapon")
        {
            k.p.recipe_grade[Kitchen.Blade] = 2;
            k.p.skill_lv[SkillId.WeaponCraft] = 4;
            k.gm.puzzle_buff_power = 6;
        }
        if (setup == "capped")
        {
            k.p.recipe_grade[Kitchen.Blade] = 3;
            k.p.skill_lv[SkillId.WeaponCraft] = 400;
        }
        k.Dice(draw).Cook();
        // Exactly one of the two counters moves per attempt, so checking both also catches an
        // attempt that counted as neither or as both.
        Assert.Equal(succeeds ? 0 : 1, k.p.mission_total[MissionId.CookDud]);
        Assert.Equal(succeeds ? 1 : 0, k.p.mission_total[MissionId.CookSuccess]);
    }

    [Fact]
    public void A_toggle_without_its_item_is_switched_off_and_the_attempt_goes_on_without_it()
    {
        // The bag holds neither item 65 nor 66. An honoured additive would raise the chance to
        // 7000 and win against 5000, and an honoured scroll would keep the ingredients, so a bag
        // of only 2@1 rules out both effects.
        var k = new Kitchen((4, 1, 1), (5, 1, 1)).PutAll(0, 1).Stop(0.3f).Extras(true, true);
        k.Dice(5000).Cook(); // 5000 is not below the plain 5000
        Assert.False(k.gm.cook_plus_toggle[0].IsOn);
        Assert.False(k.gm.cook_plus_toggle[1].IsOn);
        Assert.Equal("2@1", k.Bag());
    }

    [Fact]
    public void A_lost_roll_says_so_twice_and_a_fail_zone_loss_says_dud_twice()
    {
        // Both attempts lose and differ only in the stop: 0.3 is a normal stop beaten by the draw,
        // 0.9 lies in the fail zone. Popups counts exact matches, so a message shown once fails
        // the test.
        var nearMiss = new Kitchen((4, 1, 1), (5, 1, 1)).PutAll(0, 1).Stop(0.3f).Dice(9999).Cook();
        Assert.Equal(2, nearMiss.Popups("정말 아까워요.. 거의 다 됐는데..."));
        var dud = new Kitchen((4, 1, 1), (5, 1, 1)).PutAll(0, 1).Stop(0.9f).Dice(9999).Cook();
        Assert.Equal(2, dud.Popups("와아... 꽝사탕 만들었어요.."));
    }

    [Fact]
    public void A_paper_crane_gains_the_crane_skill_in_level_but_not_in_shop_experience()
    {
        var k = new Kitchen((23, 2, 1), (24, 4, 1)).PutAll(0, 1);
        k.p.skill_lv[SkillId.PaperCraneLevel] = 3;
        k.Dice(0).Cook();
        Assert.Equal("113@5", k.Bag()); // (2 + 4 + 1) / 3 = 2, then 3 more
        // The experience is the level before the skill, 2, plus 10 for the perfect stop. Counting
        // the skill's 3 levels would give 15.
        Assert.Equal(12, k.p.player_exp);
    }

    [Theory]
    [InlineData(19, true, 0, 2)]  // 20 reached at level 1: the level rises
    [InlineData(18, true, 19, 1)]
    [InlineData(19, false, 19, 1)] // nothing produced, nothing learned
    public void Each_result_is_a_point_of_recipe_experience(int before, bool produced, int after, int level)
    {
        var k = new Kitchen((4, 1, 1), (5, 1, 1)).PutAll(0, 1);
        // Recipe level 1 needs 20 points, and reaching them sets the experience back to 0. The
        // popup must appear once on the level-up and not otherwise.
        k.p.recipe_exp[Kitchen.Pair] = before;
        k.Dice(produced ? 0 : 9999).Cook();
        Assert.Equal(after, k.p.recipe_exp[Kitchen.Pair]);
        Assert.Equal(level, k.p.recipe_lv[Kitchen.Pair]);
        Assert.Equal(level == 2 ? 1 : 0, k.Popups("<color=#FF36E4>" + k.Name(8) + "</color> 레시피 레벨이 올랐어요!"));
    }

    [Theory]
    [InlineData(1, 0, 0, 1)]
    [InlineData(1, 1, 0, 2)]
    [InlineData(1, 2, 0, 2)]
    [InlineData(1, 0, 9999, 0)] // a lost roll does not count
    [InlineData(2, 0, 0, 0)]    // another quest is running
    public void Health_potions_count_for_the_first_main_quest(int quest, int countBefore, int draw, int countAfter)
    {
        // Bag slot 0 is a stack of two, so it is put in twice to fill the recipe 3, 3, 4. The
        // count stops at 2: a further potion leaves it there.
        var k = new Kitchen((3, 1, 2), (4, 1, 1)).PutAll(0, 0, 1).Stop(0.3f); // 9000 to win
        k.p.main_quest_clear = quest;
        k.p.main_quest_count = countBefore;
        k.Dice(draw).Cook();
        Assert.Equal(countAfter, k.p.main_quest_count);
    }

    [Fact]
    public void The_activity_log_records_the_expected_result_the_ingredients_and_the_extras()
    {
        var k = new Kitchen((4, 2, 1), (5, 3, 1), (65, 1, 1)).PutAll(0, 1).Extras(true, false);
        k.p.player_gold = 1234;
        k.p.player_jewely = 5;
        // No panel is opened here, so the expected result is set by hand before cooking. Its level
        // 2 agrees with (2 + 3 + 1) / 3. Cooking must clear it again, as the last assertion
        // checks.
        k.gm.final_item = new Q_player_item(8, 2, 1, 0); // what the cook panel showed
        k.Dice(0).Cook();
        // The text has an empty name after the two ingredients, and the gold is written without a
        // thousands separator.
        string text = "획득아이템: " + k.Name(8) + ", 재료: " + k.Name(4) + ", " + k.Name(5) + ", , 레벨: 2, 첨가제 여부: True, 파괴방지 여부: False, 보유골드1234, 보유보석: 5";
        Assert.Contains(k.h.Written("game_log/"), path => path.Contains("/별빛공방/요리결과/" + HeadlessGame.DefaultShopName + ", " + text + "/"));
        Assert.Equal(0, k.gm.final_item.itemID);
    }

    [Fact]
    public void An_empty_pot_does_nothing_at_all()
    {
        var k = new Kitchen((4, 1, 1));
        // The count is taken after the setup has done its own writing, so an equal count
        // afterwards means that the attempt wrote nothing. No draw is scripted either, so rolling
        // for an empty pot would fail.
        int writes = k.h.Written("").Count();
        k.Cook();
        Assert.Equal("4@1", k.Bag());
        Assert.Equal(writes, k.h.Written("").Count());
        Assert.DoesNotContain(k.h.Host.Audio.Sounds, s => s is SoundId.CookSuccess or SoundId.CookDud);
    }

    [Fact]
    public void A_bag_that_changed_after_the_pot_was_filled_is_kept_and_the_pot_starts_again()
    {
        var k = new Kitchen((4, 1, 1), (5, 1, 1)).PutAll(0, 1);
        // The gain goes into the real bag while the cook panel's working copy still reflects the
        // old one. The attempt must stop before any draw, keep all three items, empty the pot and
        // rebuild the working copy from the bag.
        k.gm.addItemToMyInventory(21, 1, 1); // a gain that arrived meanwhile
        k.Cook();
        Assert.Equal("4@1 5@1 21@1", k.Bag());
        Assert.All(k.gm.cookItems, s => Assert.Equal(0, s.itemID));
        Assert.Equal(k.BagSlots.Select(s => s.ToString()), k.gm.playercookItems.Select(s => s.ToString()));
        Assert.Contains(Q_GameManager.CookBagChangedText, k.h.VisiblePopups);
    }

    [Fact]
    public void With_the_scroll_a_full_bag_keeps_the_pot_and_says_the_near_miss_found_no_room()
    {
        // Fillers bring the bag to 90 filled slots. The scrolls are a stack of two, so using one
        // still leaves its slot taken, and the kept ingredients free no slot for item 2.
        var bag = new List<(int, int, int)> { (4, 1, 1), (5, 1, 1), (66, 1, 2) };
        while (bag.Count < 90) bag.Add((122, 1, 1));
        var k = new Kitchen(bag.ToArray()).PutAll(0, 1).Stop(0.3f).Extras(false, true).Dice(9999).Cook();
        Assert.Equal((4, 5, 1), (k.BagSlots[0].itemID, k.BagSlots[1].itemID, k.Count(66)));
        Assert.Equal(0, k.Count(2));
        Assert.Contains("가방이 가득 차서 [" + k.Name(2) + "] 아이템을 받지 못했어요.", k.h.VisiblePopups);
    }

    [Fact]
    public void An_equipped_tool_cooked_away_is_no_longer_equipped()
    {
        var k = new Kitchen((3, 1, 1), (55, 1, 1), (57, 1, 1));
        // The equipment entry is a bag index: 1 points at item 55. Put only changes the working
        // copy, so the tool stays in the real bag until Cook removes it. Items 3 and 55 match no
        // recipe of the fixture, so no draw is scripted.
        k.p.equip_tools[ToolSlot.Axe] = 1;
        k.PutAll(0, 1).Stop(0.9f).Cook();
        Assert.Equal(-1, k.p.equip_tools[ToolSlot.Axe]);
        Assert.Equal("1@1 57@1", k.Bag()); // the dud takes the first free slot
        Assert.Equal(1, k.gm.equip_tools_power[ToolSlot.Axe]);
    }
}
