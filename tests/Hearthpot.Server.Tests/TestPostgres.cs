namespace Hearthpot.Server.Tests;

/// <summary>One PostgreSQL for all the server tests; each test class makes a database of its own in it.</summary>
public sealed class TestPostgres : IAsyncLifetime
{
    private readonly LocalPostgres _postgres = new();

    public Task InitializeAsync()
    {
        _postgres.Start();
        return Task.CompletedTask;
    }

    public Task<string> NewDatabaseAsync() => _postgres.NewDatabaseAsync();

    public Task DisposeAsync()
    {
        _postgres.Stop();
        return Task.CompletedTask;
    }
}

[CollectionDefinition(Name)]
public sealed class PostgresCollection : ICollectionFixture<TestPostgres>
{
    public const string Name = "postgres";
}
