using System.Text.Json;

namespace Hearthpot.Game;

/// <summary>What became of an import: taken, or refused with the member that stopped it.</summary>
public sealed record ImportOutcome(bool Taken, string? RefusedMember, string Message);

// The record out to a file of the player's and back: an import is read as a stored record is, and more
// strictly, since a hand-edited file is more likely to hold a number written as a text by mistake.
public sealed partial class Q_GameManager
{
    public const string ImportTakenText = "기록을 가져왔습니다. 이전 기록은 백업으로 남겨 두었습니다.";
    public const string ImportNotReadyText = "기록을 불러온 뒤에 가져올 수 있습니다.";

    public static string ImportRefusedText(string member) =>
        member == PlayerJson.WholeRecord ? "가져오지 못했습니다: 기록 파일이 아닙니다." : $"가져오지 못했습니다: {member} 값이 올바르지 않습니다.";

    /// <summary>The record played now, as the save writes it.</summary>
    public string ExportRecord()
    {
        RecomputeDerivedTotals();
        return PlayerJson.Write(player_data);
    }

    /// <summary>
    /// Takes the record in <paramref name="json"/> in place of the one played now, which is kept as a backup first.
    /// A file that does not read whole is refused with the member named, and nothing changes.
    /// </summary>
    public ImportOutcome ImportRecord(string json)
    {
        if (!data_load_check || !data_load_go_check) return new ImportOutcome(false, null, ImportNotReadyText);
        string? member = PlayerJson.ImportProblem(json);
        Q_Player? record = null;
        if (member is null && !PlayerJson.TryRead(json, out record, out member)) member ??= PlayerJson.WholeRecord;
        // A record without a shop name would start the game over from its opening story.
        if (member is null && record!.player_name.Length == 0) member = "player_name";
        if (member is not null)
        {
            platform.Log.Write("an imported record was refused at member " + member);
            string text = ImportRefusedText(member);
            record_copies.transfer_status.Value = text;
            return new ImportOutcome(false, member, text);
        }
        replace_record(record!, "가져온 파일");
        record_copies.transfer_status.Value = ImportTakenText;
        return new ImportOutcome(true, null, ImportTakenText);
    }
}

public static partial class PlayerJson
{
    /// <summary>How each member is written: an imported file must hold the same kind of value in each.</summary>
    private static readonly Lazy<Dictionary<string, JsonValueKind>> WrittenKinds = new(() =>
    {
        using var doc = JsonDocument.Parse(Write(new Q_Player(Q_Player.EmptyDate)));
        return doc.RootElement.EnumerateObject().ToDictionary(m => m.Name, m => m.Value.ValueKind);
    });

    /// <summary>
    /// The first member of an imported record whose value is of another kind than the save writes (a number
    /// written as a text, a list as a number), or the whole record when it is not an object; null when none.
    /// </summary>
    public static string? ImportProblem(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return WholeRecord;
            var kinds = WrittenKinds.Value;
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (!kinds.TryGetValue(member.Name, out var kind)) continue;
                var found = member.Value.ValueKind;
                bool same = found == kind || (kind is JsonValueKind.True or JsonValueKind.False && found is JsonValueKind.True or JsonValueKind.False)
                    || (kind == JsonValueKind.Array && found == JsonValueKind.Object);
                if (!same) return member.Name;
            }
            return null;
        }
        catch (JsonException)
        {
            return WholeRecord;
        }
    }
}
