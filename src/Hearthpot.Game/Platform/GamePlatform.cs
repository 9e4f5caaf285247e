namespace Hearthpot.Game.Platform;

/// <summary>Every outside service the game scene reaches, handed to the controller in one bundle.</summary>
public sealed class GamePlatform
{
    public required IJsonTreeDatabase Database { get; init; }
    public required IGameServicesAccount Account { get; init; }
    public required IAuthService Auth { get; init; }
    public required ITimeService TimeService { get; init; }
    public required ISettingsStore Settings { get; init; }
    public required IAudio Audio { get; init; }
    public required IAppHost App { get; init; }
    public required IClock Clock { get; init; }
    public required IDevLog Log { get; init; }
}
