using Hearthpot.Game.Platform;

namespace Hearthpot.Game;

// Saves that do not reach the disk. The store keeps every save and keeps trying; the player hears of it after
// the first failed write, and the game never ends with unsaved records unless the player says so: it waits
// for the disk, or writes a copy of everything into another folder.
public sealed partial class Q_GameManager
{
    public const string SaveFailedDiskFullText = "저장하지 못했어요. 디스크 공간을 확인해주세요.";
    public const string SaveRetryingText = "기록은 그대로 있고, 계속 다시 저장하고 있어요.";
    public const string SavedAgainText = "기록을 다시 저장했어요.";
    public const string SaveWaitingMarkText = "저장 대기 중";
    public const string UnsavedQuitTitle = "저장하지 못한 기록이 있어요";
    public const string UnsavedQuitHowText =
        "저장되면 게임이 저절로 종료돼요. 기다리거나,\n기록을 다른 폴더에 저장할 수 있어요.";
    public const string SaveStillGoingText = "저장이 아직 끝나지 않았어요.";
    public const string CopyFolderEmptyText = "저장할 폴더를 적어주세요.";
    public const string CopyRunningText = "저장하는 중...";
    public const string CopyFailedText = "이 폴더에 저장하지 못했어요: ";
    public const string CopySavedText = "기록을 이 파일에 저장했어요:\n";
    public const string CopyHowToUseText = "\n이 파일의 이름을 hearthpot.db 로 바꿔 원래 저장 폴더에 넣으면 이어서 할 수 있어요.";

    /// <summary>How long the end of the game waits for saves on their way before it asks the player, in real seconds.</summary>
    public const float UnsavedQuitWaitSeconds = 3f;

    public readonly SaveTroubleWidgets save_trouble = new();

    /// <summary>Set once the game is to end: the last save is made, and the game ends as soon as it is on disk.</summary>
    public bool closing;
    private double _closing_since;
    private bool _close_without_saving;
    private bool _save_trouble_told;
    private bool _copy_running;

    /// <summary>What the player is told of a write that failed for <paramref name="kind"/>.</summary>
    public static string SaveFailedText(StoreTroubleKind kind) => kind switch
    {
        StoreTroubleKind.DiskFull => SaveFailedDiskFullText,
        StoreTroubleKind.ReadOnly => "저장하지 못했어요. 저장 폴더에 쓸 수 있는지 확인해주세요.",
        StoreTroubleKind.CannotOpen => "저장하지 못했어요. 저장 파일을 열 수 없어요.",
        StoreTroubleKind.DiskError => "저장하지 못했어요. 디스크에 문제가 없는지 확인해주세요.",
        StoreTroubleKind.Busy => "저장하지 못했어요. 다른 프로그램이 저장 파일을 쓰고 있어요.",
        StoreTroubleKind.Damaged => "저장하지 못했어요. 저장 파일이 손상되었어요.",
        _ => "저장하지 못했어요. 잠시 후 다시 시도할게요.",
    };

    /// <summary>
    /// The frame step: tells the player of the first failed write and of the saves arriving again, and asks
    /// before ending with unsaved records.
    /// </summary>
    private void save_trouble_step()
    {
        var trouble = platform.Database.WriteTrouble;
        bool unsaved = platform.Database.HasUnsavedWrites;
        save_trouble.waiting_mark.IsOpen = trouble is not null;
        if (trouble is not null && !_save_trouble_told)
        {
            _save_trouble_told = true;
            platform.Log.Write($"saves are not reaching the disk ({trouble.Kind}: {trouble.Detail}); the store keeps trying");
            annae_panel_on(SaveFailedText(trouble.Kind) + "\n" + SaveRetryingText);
        }
        else if (trouble is null && !unsaved && _save_trouble_told)
        {
            _save_trouble_told = false;
            platform.Log.Write("saves reach the disk again");
            annae_popup_go(NoticeStyle.Info, NoticeCode.Text, SavedAgainText);
        }

        if (!closing || ReadyToClose || save_trouble.unsaved_quit.IsOpen) return;
        if (trouble is null && time.UnscaledTime - _closing_since < UnsavedQuitWaitSeconds) return; // on their way
        unsaved_quit_open(trouble);
    }

    /// <summary>The window is to close (its close button, or the game's own quit): the last save is made once.</summary>
    public void WindowCloseRequested()
    {
        if (closing) return;
        closing = true;
        _closing_since = time.UnscaledTime;
        OnApplicationQuit();
    }

    /// <summary>What the host asks every frame once the game is closing: true when nothing is left unsaved, or the player lets it go.</summary>
    public bool ReadyToClose => closing && (_close_without_saving || !platform.Database.HasUnsavedWrites);

    private void unsaved_quit_open(WriteTrouble? trouble)
    {
        string why = trouble is null ? SaveStillGoingText : SaveFailedText(trouble.Kind);
        save_trouble.unsaved_quit_text.Value = why + "\n\n" + UnsavedQuitHowText;
        if (save_trouble.copy_folder_field.Text.Length == 0) save_trouble.copy_folder_field.Text = platform.App.HomeFolder;
        save_trouble.copy_result.Value = "";
        save_trouble.copy_button.Interactable = !_copy_running;
        save_trouble.unsaved_quit.IsOpen = true;
        // Play stops while the game waits to end: nothing changes after a copy is taken.
        time.TimeScale = 0f;
        platform.Log.Write("the game is to end with unsaved records; asking the player");
        play_sound(SoundId.Alert);
    }

    /// <summary>The question's copy button: everything, the unsaved writes included, goes into the folder typed.</summary>
    public void unsaved_quit_copy_clicked()
    {
        if (_copy_running) return;
        string folder = save_trouble.copy_folder_field.Text.Trim();
        if (folder.Length == 0)
        {
            save_trouble.copy_result.Value = CopyFolderEmptyText;
            return;
        }
        _copy_running = true;
        save_trouble.copy_button.Interactable = false;
        save_trouble.copy_result.Value = CopyRunningText;
        mainThread.When(platform.Database.SaveCopyAsync(folder), task =>
        {
            _copy_running = false;
            save_trouble.copy_button.Interactable = true;
            if (task.IsCompletedSuccessfully)
            {
                save_trouble.copied = true;
                save_trouble.copy_result.Value = CopySavedText + task.Result + CopyHowToUseText;
                platform.Log.Write("a copy of the records was written to " + task.Result);
                return;
            }
            var failure = task.Exception?.GetBaseException();
            var kind = failure is StoreTroubleException known ? known.Kind : StoreTroubleKind.Other;
            save_trouble.copy_result.Value = CopyFailedText + StoreTroubleReason(kind);
            platform.Log.Write("a copy of the records could not be written: " + failure?.Message);
        });
    }

    /// <summary>The question's way back: the game goes on, and keeps trying to save.</summary>
    public void unsaved_quit_back_clicked()
    {
        save_trouble.unsaved_quit.IsOpen = false;
        closing = false;
        quit_requested = false;
        quit_due_at = double.PositiveInfinity;
        loading_cover.IsOpen = false;
        time.TimeScale = server_status_popup_check ? 0f : 1f; // a game the server froze stays frozen
        play_sound(SoundId.PanelClose);
    }

    /// <summary>The question's last button: end now, the unsaved records left behind (or safe in the copy).</summary>
    public void unsaved_quit_leave_clicked()
    {
        _close_without_saving = true;
        platform.Log.Write(save_trouble.copied ? "ending after a copy of the records was written" : "ending with unsaved records, as the player chose");
    }

    /// <summary>Why a store's file could not be opened or written, as the player is told.</summary>
    public static string StoreTroubleReason(StoreTroubleKind kind) => kind switch
    {
        StoreTroubleKind.DiskFull => "디스크 공간이 부족해요.",
        StoreTroubleKind.ReadOnly => "폴더나 파일에 쓸 수 없어요. (읽기 전용이거나 권한이 없어요)",
        StoreTroubleKind.CannotOpen => "폴더나 파일을 열 수 없어요. (읽기 전용이거나, 권한이 없거나, 만들 수 없는 경로예요)",
        StoreTroubleKind.DiskError => "디스크를 읽거나 쓰는 중에 오류가 났어요.",
        StoreTroubleKind.Busy => "다른 프로그램이 저장 파일을 쓰고 있어요.",
        StoreTroubleKind.NotShopFile => "저장 파일(hearthpot.db) 자리에 별빛공방의 저장 파일이 아닌 것이 있어요.",
        StoreTroubleKind.NewerFile => "더 새로운 버전의 게임이 만든 저장 파일이에요.",
        StoreTroubleKind.Damaged => "저장 파일이 손상되었어요.",
        _ => "알 수 없는 문제가 생겼어요.",
    };
}
