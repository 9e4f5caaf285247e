namespace Hearthpot.Game;

/// <summary>The fixed messages of the alert and info notices; the text passed along fills the brackets.</summary>
public static class NoticeCode
{
    /// <summary>The text passed along, unchanged.</summary>
    public const int Text = -1;
    /// <summary>"이동중입니다...[map]": travelling, with the name of the map and the moving marker.</summary>
    public const int Moving = 0;
    /// <summary>"와아... 꽝사탕 만들었어요..": the pot gave a dud candy.</summary>
    public const int DudCandy = 1;
    /// <summary>"[Perfect!] 요리성공! [text]": a perfect cooking.</summary>
    public const int CookPerfect = 2;
    /// <summary>"[Great!] 요리성공! [text]": a great cooking.</summary>
    public const int CookGreat = 3;
    /// <summary>"요리성공! [text]": a plain successful cooking.</summary>
    public const int CookSuccess = 4;
    /// <summary>"요리 항목에 아이템을 추가하였습니다! [text]": an ingredient put into the pot.</summary>
    public const int PotAdded = 5;
    /// <summary>"요리 항목에서 제외합니다. [text]": an ingredient taken out of the pot.</summary>
    public const int PotRemoved = 6;
    /// <summary>"요리 자리가 부족합니다.": the pot has no free place.</summary>
    public const int PotFull = 7;
    /// <summary>"정말 아까워요.. 거의 다 됐는데...": the cooking just missed.</summary>
    public const int NearMiss = 8;
    /// <summary>"골드가 부족합니다.": not enough gold.</summary>
    public const int NoGold = 10;
    /// <summary>"보석이 부족합니다.": not enough jewels.</summary>
    public const int NoJewels = 11;
    /// <summary>"도토리가 부족합니다.": not enough acorns.</summary>
    public const int NoAcorns = 12;
    /// <summary>"[Perfect!] 강화성공! [text]": a perfect enhancement.</summary>
    public const int EnhancePerfect = 22;
    /// <summary>"[Great!] 강화성공! [text]": a great enhancement.</summary>
    public const int EnhanceGreat = 23;
    /// <summary>"강화성공! [text]": a plain successful enhancement.</summary>
    public const int EnhanceSuccess = 24;
    /// <summary>"[Perfect!] 감정성공! [text]": a perfect appraisal.</summary>
    public const int AppraisePerfect = 32;
    /// <summary>"[Great!] 감정성공! [text]": a great appraisal.</summary>
    public const int AppraiseGreat = 33;
    /// <summary>"감정성공! [text]": a plain successful appraisal.</summary>
    public const int AppraiseSuccess = 34;
    /// <summary>"강화실패! [text] 아이템 레벨 하락!": an enhancement failed and the item lost a level.</summary>
    public const int EnhanceFailed = 233;
}
