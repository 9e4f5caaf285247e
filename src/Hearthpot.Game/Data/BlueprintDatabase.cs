namespace Hearthpot.Game;

/// <summary>The recipe database: blueprint 0 (empty) followed by recipes 0 to 160 as blueprints 1 to 161.</summary>
public sealed class BlueprintDatabase
{
    public List<Blueprint> blueprints = new();
}
