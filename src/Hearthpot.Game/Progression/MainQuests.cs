using System.Globalization;

namespace Hearthpot.Game;

// The main-quest chain: one guided task at a time in the box on the main screen. Each finished task pays a
// skill book and opens the next; after the last one the box goes away for good.
public sealed partial class Q_GameManager
{
    public const string MainQuestsDoneText = "메인 퀘스트를 완료했습니다.";
    public const string MainQuestDoneMark = "<color=#65FF00>[완료] </color>";
    /// <summary>The skill book: what a finished main quest and a claimed puzzle place pay.</summary>
    public const int SkillBookItem = 241;

    public readonly MainQuestWidgets main_quest = new();
    // The box is checked every frame; its texts are made again only when the quest or its progress moves.
    private (int Quest, long Progress) _mainQuestShown = (int.MinValue, long.MinValue);

    /// <summary>The progress of the current quest: its own counter, or the shop level for the level quests.</summary>
    private long main_quest_progress(MainQuestInfo quest) =>
        quest.CountsShopLevel ? player_data.player_lv : player_data.main_quest_count;

    private static MainQuestInfo? main_quest_info(int quest) =>
        quest >= 0 && quest < MainQuestTable.Quests.Count ? MainQuestTable.Quests[quest] : null;

    partial void main_quest_check()
    {
        int q = player_data.main_quest_clear;
        if (q == MainQuestId.Finished)
        {
            main_quest.box.IsOpen = false;
            return;
        }
        main_quest.box.IsOpen = true;
        // A quest number the chain does not have leaves the box as it was.
        if (main_quest_info(q) is not { } quest) return;
        long progress = main_quest_progress(quest);
        if (_mainQuestShown == (q, progress)) return;
        _mainQuestShown = (q, progress);
        bool done = progress >= quest.Target;
        main_quest.title.Value = done ? MainQuestDoneMark + quest.Title : quest.Title;
        main_quest.goal.Value = quest.Goal + progress.ToString(CultureInfo.InvariantCulture) + "/" + quest.Target.ToString(CultureInfo.InvariantCulture) + "]";
        main_quest.claim.Look = done ? 1 : 0;
    }

    /// <summary>The main-quest box: a finished quest pays a skill book and the next one begins.</summary>
    public void main_quest_reward_get()
    {
        if (item_full_check() == 1) return;
        var p = player_data;
        if (main_quest_info(p.main_quest_clear) is not { } quest || main_quest_progress(quest) < quest.Target)
        {
            play_sound(SoundId.Tap);
            main_quest_check();
            return;
        }
        p.main_quest_clear += 1;
        p.main_quest_count = 0;
        addItemToMyInventory(SkillBookItem, 1, 1);
        if (p.main_quest_clear == MainQuestTable.Quests.Count)
        {
            annae_panel_on(MainQuestsDoneText);
            p.main_quest_clear = MainQuestId.Finished;
        }
        play_sound(SoundId.QuestReward);
        Data_Save_go_no_alert();
        main_quest_check();
    }
}
