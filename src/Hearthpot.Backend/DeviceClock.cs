using System.Globalization;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend;

/// <summary>The machine's own clock, in local time.</summary>
public sealed class DeviceClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>
/// The time service used when the build names no time-service address: it answers from a clock
/// with the same date-time text a hosted time service sends.
/// </summary>
public sealed class DeviceTimeService : ITimeService
{
    /// <summary>The text form of every answer.</summary>
    public const string DateTimeFormat = "MM/dd/yyyy HH:mm:ss";

    private readonly IClock _clock;

    public DeviceTimeService(IClock clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        _clock = clock;
    }

    public Task<TimeAnswer> GetAsync() =>
        Task.FromResult(TimeAnswer.Of(_clock.Now.ToString(DateTimeFormat, CultureInfo.InvariantCulture)));
}
