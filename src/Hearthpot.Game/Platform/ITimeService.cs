namespace Hearthpot.Game.Platform;

/// <summary>One answer of the time service: either the transport failed, or a body came back.</summary>
public readonly record struct TimeAnswer(bool TransportFailed, string Body)
{
    public static TimeAnswer Failed => new(true, "");
    public static TimeAnswer Of(string body) => new(false, body);
}

/// <summary>The clock the shop trusts: a plain GET whose body is the current date and time as text.</summary>
public interface ITimeService
{
    Task<TimeAnswer> GetAsync();
}
