using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views.Progression;

/// <summary>
/// The main screen's quest corner under the status bar: the current main quest with its progress (pressing
/// the box takes the reward once it is done), and the buttons to the missions and the collection book, each
/// marked while something waits there.
/// </summary>
public sealed class MainQuestBoxView(IconDrawer icons) : IScreenView
{
    public int Layer => ViewLayer.World + 58;

    // Below the crescent moon of the shop's sky, which stays free to tap.
    private static readonly string SkillBookIcon = "item:" + Q_GameManager.SkillBookItem;

    public static readonly Rectangle Box = new(12, 178, 420, 96);

    private Action? _claim;

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.world_visible || gm.loading_cover.IsOpen) return;
        var w = gm.main_quest;
        if (w.box.IsOpen) DrawQuest(ui, gm, w, now);
        float x = w.box.IsOpen ? Box.X + Box.Width + 12 : Box.X;
        CornerButton(ui, "main_missions", "ui:missions", "업적", x, gm.mission_any_ready(), gm.panel_on_action(PanelId.Missions), "업적과 퍼즐 (Q)");
        CornerButton(ui, "main_book", "ui:collection_book", "도감", x + 86, gm.dogam_any_pending(), gm.panel_on_action(PanelId.CollectionBook));
    }

    private void DrawQuest(Ui ui, Q_GameManager gm, MainQuestWidgets w, double now)
    {
        bool ready = w.claim.Look == 1;
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, Box);
        Disc.RoundedRect(Box with { Y = Box.Y + 4 }, 0.25f, new Color(0, 0, 0, 60));
        // Solid, so a hero's name or speech passing behind never shows through the goal's text.
        Disc.RoundedRect(Box, 0.25f, hover ? new Color(78, 56, 46, 255) : new Color(58, 40, 32, 255));
        // A finished quest glows so the player sees there is something to take.
        var rim = ready ? Palette.Gold with { A = (byte)(170 + 85 * MathF.Sin((float)now * 5f)) } : Palette.PaperEdge;
        Raylib.DrawRectangleRoundedLinesEx(Box, 0.25f, 10, ready ? 4 : 2, rim);
        icons.Draw("ui:star", new Rectangle(Box.X + 10, Box.Y + 30, 36, 36));
        ui.Label("메인 퀘스트", Box.X + 56, Box.Y + 7, 15, Palette.Gold, bold: true);
        ui.Label(w.title.Value, Box.X + 56, Box.Y + 26, 22, Palette.White, maxWidth: 270, bold: true);
        ui.Label(w.goal.Value, Box.X + 56, Box.Y + 60, 18, new Color(236, 222, 200, 255), maxWidth: 280);

        // What the quest pays, and once done the invitation to take it.
        var reward = new Rectangle(Box.X + Box.Width - 84, Box.Y + 10, 74, 76);
        Disc.RoundedRect(reward, 0.3f, ready ? Palette.ButtonGreen : new Color(90, 68, 56, 255));
        icons.Draw(SkillBookIcon, new Rectangle(reward.X + 15, reward.Y + 4, 44, 44));
        ui.Label(ready ? "받기" : "보상", reward.X + reward.Width / 2, reward.Y + 50, 18, Palette.White, TextAlign.Center, bold: true);
        ui.Controls.Register("main_quest_box", Box, _claim ??= gm.main_quest_reward_get);
    }

    private void CornerButton(Ui ui, string name, string icon, string label, float x, bool marked, Action onClick, string? tip = null)
    {
        var r = new Rectangle(x, Box.Y + 6, 76, 84);
        bool hover = Raylib.CheckCollisionPointRec(ui.Pointer, r);
        MainButtonLook.Round(new Rectangle(r.X, r.Y - 2, 76, 76), hover, drop: 4);
        icons.Draw(icon, new Rectangle(r.X + 17, r.Y + 6, 42, 42));
        ui.Label(label, r.X + 38, r.Y + 48, 18, Palette.Ink, TextAlign.Center, bold: true);
        if (marked) Badge(r.X + 66, r.Y + 6);
        ui.Controls.Register(name, r, onClick);
        if (tip is not null) ui.Tip(name, r, tip);
    }

    /// <summary>The small red dot that says something waits behind a button.</summary>
    public static void Badge(float x, float y)
    {
        Disc.Fill(new System.Numerics.Vector2((int)x, (int)y), 11, Palette.White);
        Disc.Fill(new System.Numerics.Vector2((int)x, (int)y), 8, Palette.ButtonRed);
    }
}
