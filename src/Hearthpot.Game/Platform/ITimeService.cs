namespace Hearthpot.Game.Platform;

/// <summary>
/// One answer of the time service: either the transport failed, or an answer came back. An answer with
/// an error status came back all the same, but its body is no time.
/// </summary>
public readonly record struct TimeAnswer(bool TransportFailed, string Body, bool ErrorStatus = false)
{
    public static TimeAnswer Failed => new(true, "");
    public static TimeAnswer Of(string body) => new(false, body);
    public static TimeAnswer Error(string body) => new(false, body, ErrorStatus: true);
}

/// <summary>The clock the shop trusts: a plain GET whose body is the current date and time as text.</summary>
public interface ITimeService
{
    Task<TimeAnswer> GetAsync();
}
