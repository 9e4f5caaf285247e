namespace Hearthpot.Game;

/// <summary>What a hero says when it turns a trade down.</summary>
public static class HeroTradeLines
{
    /// <summary>A buyer offered the item too cheaply.</summary>
    public static readonly string[] BuyerTooCheap = ["왜 싼거지???", "이유없이 아이템을 구매하기 싫은날~", "이거 너무 싼데.. 하자있는거 아닌가요?"];
    /// <summary>A buyer asked too much.</summary>
    public static readonly string[] BuyerTooDear = ["아이템을 구매 할 돈이 부족해요...", "가격 좀만 낮춰주시면 안될까요??", "와.. 너무 비싼거같은데요..."];
    /// <summary>A seller offered too little.</summary>
    public static readonly string[] SellerTooLow = ["돈이 좀 필요해요.. 가격 좀 올려주세요.", "가격 좀만 올려주시면 안될까요??.", "와.. 너무 싼거같은데요..."];
    /// <summary>A seller who was offered more than list price and still changed its mind.</summary>
    public static readonly string[] SellerChangedMind = ["그냥 안팔게요...", "다른분이 더 비싸게 사신다네요. 죄송해요.", "음.. 갑자기 팔기 싫네요"];

    public const string NoPieces = "아이템이 부족합니다.";
    public const string SoldToHero = "아이템을 용사에게 판매했습니다.";
}
