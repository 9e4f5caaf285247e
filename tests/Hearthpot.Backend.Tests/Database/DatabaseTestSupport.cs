using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Hearthpot.Game.Platform;

namespace Hearthpot.Backend.Tests.Database;

/// <summary>Collects the deliveries of a subscription, from whatever thread they come on.</summary>
public sealed class Deliveries
{
    private readonly BlockingCollection<DbSnapshot> _values = new();

    public List<string> Errors { get; } = [];

    public void Add(DbSnapshot snapshot) => _values.Add(snapshot);

    public void Error(string message)
    {
        lock (Errors) Errors.Add(message);
    }

    /// <summary>Deliveries that have already arrived, without waiting.</summary>
    public int Count => _values.Count;

    /// <summary>The next delivery; fails the test when none comes within a few seconds.</summary>
    public DbSnapshot Next()
    {
        Assert.True(_values.TryTake(out var snapshot, TimeSpan.FromSeconds(5)), "no delivery arrived");
        return snapshot!;
    }

    /// <summary>The next delivery whose value is <paramref name="json"/>; earlier ones in between fail the test.</summary>
    public void Expect(string? json) => Assert.Equal(json, Json(Next().Value));

    public static string? Json(JsonNode? node) => node?.ToJsonString();
}

public static class Json
{
    public static JsonNode Parse(string json) => JsonNode.Parse(json)!;

    public static string? Of(JsonNode? node) => node?.ToJsonString();
}
