/*
 * Shows the record copies in gm.record_copies as a scrolling list of six rows, and runs restore,
 * import and export. Restoring takes two steps: a row's button passes its index to gm, and while
 * confirm_index points at a copy, DrawQuestion covers the list until gm is told to cancel or go
 * on. Import and Export act at once and leave their outcome in _message, which replaces the folder
 * note. Texts and actions are kept between frames, and the actions hold the gm they were first
 * made with, so one view must stay with one gm.
 */
using System.Globalization;
using Hearthpot.Desktop.Host;
using Hearthpot.Game;
using Raylib_cs;

namespace Hearthpot.Desktop.Views;

/// <summary>The backup list: the kept copies newest first, each with a way back to it after a question; export and import of the record.</summary>
[DrawsPanel(PanelId.Backups, "backups_close")]
public sealed class BackupsView(IconDrawer icons) : IScreenView
{
    // Over the settings screen it is opened from, and over the loading cover, whose failure offer opens it too.
    public int Layer => ViewLayer.System + 37;

    private const int RowHeight = 62;
    private const int RowsShown = 6;
    /// <summary>
    /// Scroll offset in pixels, held between 0 and the height of the rows that do not fit.
    /// </summary>
    private float _scroll;
    /// <summary>
    /// Outcome of the last import or export. While it is empty, the note about the export folder is
    /// shown instead.
    /// </summary>
    private string _message = "";

    // The open list makes nothing a frame: each copy's texts are made once, and every action is kept.
    private sealed record CopyTexts(string TakenAt, string Level, string Gold, string Question);
    /// <summary>
    /// Keyed by object identity, so two copies with equal contents still have their own texts. A
    /// copy altered in place would go on showing its old ones.
    /// </summary>
    private readonly Dictionary<RecordCopy, CopyTexts> _texts = new(ReferenceEqualityComparer.Instance);
    private static readonly NumberedNames RestoreNames = new("backup_restore_");
    /// <summary>
    /// Keyed by row index, not by copy: the action hands only the index to gm, so it stays usable
    /// when the list behind it changes.
    /// </summary>
    private readonly Dictionary<int, Action> _restore = [];
    private readonly JoinedText _folderNote = new();
    private Action? _import, _export, _cancel, _go;

    private CopyTexts TextsOf(RecordCopy c)
    {
        if (_texts.TryGetValue(c, out var texts)) return texts;
        // Without a limit, entries for copies that have left the list would pile up. Dropping them
        // all costs little, since the rows on screen make theirs again as they are drawn.
        if (_texts.Count > 200) _texts.Clear(); // copies come and go with each save
        // A daily copy shows only its date, while a recent one needs the time as well to tell it
        // from others of the same day.
        string taken = c.TakenAt.ToString(c.Daily ? "yyyy.MM.dd" : "yyyy.MM.dd HH:mm", CultureInfo.InvariantCulture);
        string level = c.Level.ToString(CultureInfo.InvariantCulture), gold = Q_GameManager.number_return(c.Gold);
        return _texts[c] = new(taken, "레벨 " + level, gold, taken + " · 레벨 " + level + " · 골드 " + gold);
    }

    private Action RestoreOf(Q_GameManager gm, int index)
    {
        if (!_restore.TryGetValue(index, out var restore)) _restore[index] = restore = Restore(gm, index);
        return restore;
    }

    private static Action Restore(Q_GameManager gm, int index) => () => gm.backup_restore_clicked(index);
    private Action ImportFrom(Q_GameManager gm) => () => Import(gm);
    private Action ExportTo(Q_GameManager gm) => () => Export(gm);

    public void Draw(Ui ui, Q_GameManager gm, double now)
    {
        if (!gm.IsOpen(PanelId.Backups))
        {
            // Forgets the last outcome while the panel is closed, so that reopening it starts with
            // the folder note.
            _message = "";
            return;
        }
        DrawOpen(ui, gm, now);
    }

    // Apart from the check, so a frame with the panel closed makes none of its button actions.
    private void DrawOpen(Ui ui, Q_GameManager gm, double now)
    {
        var w = gm.record_copies;
        ui.Backdrop("backups_backdrop");
        var r = new Rectangle(140, 30, 1000, 660);
        Ui.Card(r);
        ui.Label(Q_GameManager.BackupsTitleText, r.X + r.Width / 2, r.Y + 22, 32, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label("저장할 때마다 최근 10개(1분에 하나)와 하루 하나씩 7일치를 남겨 둡니다.", r.X + r.Width / 2, r.Y + 66, 19, Palette.Wood, TextAlign.Center);

        var list = new Rectangle(r.X + 30, r.Y + 100, r.Width - 60, RowHeight * RowsShown);
        Disc.RoundedRect(list, 0.04f, new Color(246, 232, 206, 255));
        if (w.copies.Count == 0) ui.Label(w.status.Value, list.X + list.Width / 2, list.Y + list.Height / 2 - 12, 22, Palette.Wood, TextAlign.Center);
        // With 17 copies this is (17 - 6) * 62 = 682. With 4 it would be -124, which the Max turns
        // into 0, so a short list does not scroll and Clamp gets a valid range.
        float max = Math.Max(0, (w.copies.Count - RowsShown) * RowHeight);
        // The wheel is ignored while the restore question is up, so the list stays put behind it,
        // and also when the pointer is outside the list.
        if (w.confirm_index < 0 && Raylib.CheckCollisionPointRec(ui.Pointer, list)) _scroll = Math.Clamp(_scroll - ui.Wheel * RowHeight, 0, max);
        // Clamped again without the wheel, because the list can become shorter between frames and
        // leave the old offset past its end.
        _scroll = Math.Clamp(_scroll, 0, max);
        // Rows snap to whole steps: an offset of 100 gives first = 1, and that row is drawn at the
        // very top. No row is ever cut by the list's edge, so no clipping is needed.
        int first = (int)(_scroll / RowHeight);
        for (int i = first; i < Math.Min(w.copies.Count, first + RowsShown); i++)
        {
            var c = w.copies[i];
            float y = list.Y + (i - first) * RowHeight;
            // Striping goes by the copy's index in the list, not its place on screen, so a copy
            // keeps its shade while scrolling.
            if (i % 2 == 1) Raylib.DrawRectangle((int)list.X, (int)y, (int)list.Width, RowHeight, new Color(255, 250, 238, 255));
            var texts = TextsOf(c);
            ui.Label(texts.TakenAt, list.X + 20, y + 18, 22, Palette.Ink, bold: true);
            ui.Label(c.Daily ? "하루 백업" : "최근 저장", list.X + 210, y + 20, 19, c.Daily ? Palette.Violet : Palette.Wood, bold: true);
            ui.Label(c.ShopName, list.X + 320, y + 18, 22, Palette.Ink, maxWidth: 180);
            ui.Label(texts.Level, list.X + 510, y + 18, 22, Palette.Ink);
            icons.Draw("status:gold", new Rectangle(list.X + 620, y + 15, 30, 30));
            ui.Label(texts.Gold, list.X + 658, y + 18, 22, Palette.Ink);
            // Both the control name and the action come from the list index i, not the screen row.
            // The button is disabled while a question is open, so a second copy cannot be picked
            // under it.
            ui.Button(RestoreNames[i], new Rectangle(list.X + list.Width - 150, y + 9, 134, 44), "되돌리기", Palette.Violet,
                RestoreOf(gm, i), enabled: w.confirm_index < 0, textSize: 20);
        }

        float by = list.Y + list.Height + 24;
        ui.Label("기록 파일", r.X + 30, by + 14, 22, Palette.Ink, bold: true);
        ui.InputBox("backup_import_path", new Rectangle(r.X + 150, by, 470, 52), w.import_path, "가져올 파일 이름 또는 경로", now);
        ui.Button("backup_import", new Rectangle(r.X + 636, by, 150, 52), "가져오기", Palette.Wood, _import ??= ImportFrom(gm), enabled: gm.data_load_go_check, textSize: 22);
        ui.Button("backup_export", new Rectangle(r.X + 800, by, 170, 52), "내보내기", Palette.Wood, _export ??= ExportTo(gm), enabled: gm.data_load_go_check, textSize: 22);
        string note = _message.Length > 0 ? _message : _folderNote.Of("내보낸 파일은 ", gm.platform.App.RecordFolder, " 에 저장됩니다.");
        ui.Label(note, r.X + 30, by + 66, 18, Palette.Wood, maxWidth: 720);
        ui.Button("backups_close", new Rectangle(r.X + r.Width - 210, r.Y + r.Height - 70, 180, 52), "닫기", Palette.ButtonGreen, gm.panel_off_action(PanelId.Backups), textSize: 24);

        // Drawn last so that it lies over the list. The upper bound matters because the index is
        // held by gm, and a list that has become shorter would otherwise throw here.
        if (w.confirm_index >= 0 && w.confirm_index < w.copies.Count) DrawQuestion(ui, gm, w.copies[w.confirm_index]);
    }

    private void DrawQuestion(Ui ui, Q_GameManager gm, RecordCopy c)
    {
        ui.Backdrop("backup_confirm_backdrop");
        var d = new Rectangle(340, 220, 600, 280);
        Ui.Card(d);
        ui.Label(TextsOf(c).Question, d.X + d.Width / 2, d.Y + 36, 24, Palette.Violet, TextAlign.Center, bold: true);
        ui.Label(Q_GameManager.BackupRestoreAskText, d.X + d.Width / 2, d.Y + 90, 22, Palette.Ink, TextAlign.Center, maxWidth: d.Width - 60);
        ui.Button("backup_confirm_no", new Rectangle(d.X + 60, d.Y + d.Height - 84, 210, 56), "취소", Palette.Wood, _cancel ??= gm.backup_restore_cancel, textSize: 24);
        ui.Button("backup_confirm_yes", new Rectangle(d.X + d.Width - 270, d.Y + d.Height - 84, 210, 56), "되돌리기", Palette.Violet, _go ??= gm.backup_restore_go, textSize: 24);
    }

    private void Export(Q_GameManager gm)
    {
        // The listed exceptions, such as a full disk or a folder without write access, become a
        // message on the panel. Other kinds pass through to the caller. The tap sound follows
        // success and caught failure alike.
        try
        {
            _message = "내보냈습니다: " + RecordFiles.Export(gm.platform.App.RecordFolder, gm.ExportRecord(), gm.now_time);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _message = "내보내지 못했습니다: " + e.Message;
        }
        gm.play_sound(SoundId.Tap);
    }

    private void Import(Q_GameManager gm)
    {
        var app = gm.platform.App;
        // A null text means nothing was read and problem says why. Otherwise the message comes
        // from ImportRecord, whether or not it took the record.
        string? text = RecordFiles.Read(gm.record_copies.import_path.Text, app.RecordFolder, app.HomeFolder, out string problem);
        _message = text is null ? problem : gm.ImportRecord(text).Message;
        gm.play_sound(SoundId.Tap);
    }
}
