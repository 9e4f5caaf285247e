namespace Hearthpot.Game;

/// <summary>How one map's view pans: where it starts, how fast a drag moves it and how far it may go.</summary>
public readonly record struct MapView(float DefaultX, float MoveSpeed, float MinX, float MaxX);

/// <summary>
/// One fixed object of a map: its tag decides what a touch does. (X, Y) is its foot point on the map;
/// the tap box is Width × Height standing on that point. Smaller depth is nearer the viewer, so it wins
/// when two boxes overlap.
/// </summary>
public readonly record struct WorldObjectInfo(
    int Map, string Name, string Tag, float X, float Y, float Width, float Height, float Depth, bool Active = true);

/// <summary>Where everything stands on the six maps, in world units (y up, the ground line at y = -2.5).</summary>
public static class MapLayout
{
    public const float GroundY = -2.5f;

    /// <summary>Map-0 buildings and the forest's fixtures stand behind the shop floor.</summary>
    public const float SceneryDepth = -20f;
    /// <summary>On the hunting grounds the scenery stands behind the fighting heroes (depth 0).</summary>
    public const float BattleSceneryDepth = 1f;
    /// <summary>Ground items and bottles lie in front of the apprentice.</summary>
    public const float GroundItemDepth = -24.58f;
    public const float ApprenticeDepth = -23.71f;

    /// <summary>Ground items lie with their centre at this height.</summary>
    public const float GroundItemY = -2f;
    public const float GroundItemSize = 0.8f;

    /// <summary>Where the apprentice starts, between the ends of her walk.</summary>
    public const float ApprenticeStartX = -19.5f;
    public const float ApprenticeWidth = 1f;
    public const float ApprenticeHeight = 1.8f;

    /// <summary>Half the width of what the player sees of a map, in world units, either side of the view's x.</summary>
    public const float ViewHalfWidth = 8f;
    /// <summary>The left edge of map <paramref name="map"/>'s view where it starts.</summary>
    public static float DefaultViewLeftX(int map) => Views[map].DefaultX - ViewHalfWidth;

    /// <summary>Each map's view, by map number.</summary>
    public static readonly MapView[] Views =
    [
        new(-20f, 5f, -27f, -11.26f),
        new(-14f, 3f, -31.5f, -11.3f),
        new(15f, 0.3f, 14.5f, 15.5f),
        new(-14.34f, 4f, -15f, 0f),
        new(-14.34f, 4f, -15f, 9f),
        new(-14.34f, 4f, -15f, 15f),
    ];

    /// <summary>
    /// The ten display stands in front of the shop, by stand number: five on each side of the door, between
    /// the notice board and the storage.
    /// </summary>
    public static readonly float[] StandX = [-24.2f, -23.25f, -22.3f, -21.35f, -20.4f, -18.5f, -17.55f, -16.6f, -15.65f, -14.7f];
    /// <summary>Stands stand on the ground line before the shop; their goods sit above what lies on the grass.</summary>
    public const float StandFootY = GroundY;
    public const float StandWidth = 0.95f;
    /// <summary>From the stand's feet to the top of what it shows.</summary>
    public const float StandHeight = 1.7f;
    /// <summary>Stands stand before the shop and behind the apprentice's walk and what lies on the ground.</summary>
    public const float StandDepth = -23f;

    // Made once: the window looks stands up by name every frame.
    private static readonly string[] StandNames = [.. StandX.Select((_, k) => "stand_" + (k + 1))];

    public static string StandName(int stand) => stand >= 0 && stand < StandNames.Length ? StandNames[stand] : "stand_" + (stand + 1);

    /// <summary>The stand number of a stand's object name, or -1.</summary>
    public static int StandOf(string name)
    {
        for (int k = 0; k < StandX.Length; k++)
            if (StandName(k) == name) return k;
        return -1;
    }

    private const float G = GroundY;
    private const float S = SceneryDepth;
    private const float B = BattleSceneryDepth;

    /// <summary>
    /// The fixed objects. Every one lies within eight units of its map's pan range, so each can be brought
    /// to the screen. An empty tag is scenery: it has a box for drawing, but touches pass through it.
    /// </summary>
    public static readonly WorldObjectInfo[] Objects =
    [
        // Map 0, the shop and its grounds. The well shows from shop level 15 (the tick turns it on).
        new(MapId.Shop, "windmill", "windmill", -33.3f, G, 3f, 5.5f, S),
        new(MapId.Shop, "lamp_on", "lamp", -31f, G, 0.8f, 3.6f, S),
        new(MapId.Shop, "lamp_off", "lamp", -31f, G, 0.8f, 3.6f, S, Active: false),
        new(MapId.Shop, "well", "well", -28.5f, G, 2.2f, 2.2f, S, Active: false),
        new(MapId.Shop, "notice", "notice", -25.5f, G, 1.6f, 2.4f, S),
        // A tap on the shop opens its level screen, with the stands and the upgrade.
        new(MapId.Shop, "shop", "shop", -19.5f, G, 7f, 6f, S - 1f),
        new(MapId.Shop, "streetlamp_1", "", -16.2f, G, 0.6f, 3.6f, S),
        new(MapId.Shop, "storage", "storage", -14f, G, 2.8f, 2.8f, S),
        new(MapId.Shop, "car", "car", -10.5f, G, 2.8f, 1.8f, S),
        new(MapId.Shop, "streetlamp_2", "", -7.5f, G, 0.6f, 3.6f, S),
        // The cooking camp stands at the shop's far end: the pot is the shop's, and cooks nowhere else.
        new(MapId.Shop, "camp", "camp", -5f, G, 2.4f, 1.8f, S),
        new(MapId.Shop, "moon", "moon", -27.5f, 2.4f, 1.4f, 1.4f, S),
        .. StandX.Select((x, k) => new WorldObjectInfo(MapId.Shop, StandName(k), "stand", x, StandFootY, StandWidth, StandHeight, StandDepth)),

        // Map 1, the old-tree forest.
        new(MapId.OldTreeForest, "old_tree", "", -36f, G, 6f, 8f, S + 1f),
        new(MapId.OldTreeForest, "water", "water", -31.5f, -3.3f, 5f, 0.8f, S),
        new(MapId.OldTreeForest, "fishing", "fishing", -28f, G, 1.4f, 2.2f, S - 0.5f),
        new(MapId.OldTreeForest, "stone", "stone", -23.5f, G, 2.4f, 1.8f, S),
        new(MapId.OldTreeForest, "pit_1", "pit", -19.5f, -2.9f, 1.6f, 0.7f, S),
        new(MapId.OldTreeForest, "pit_2", "pit", -16.5f, -2.9f, 1.6f, 0.7f, S),
        new(MapId.OldTreeForest, "sunflower_1", "sunflower", -13f, G, 0.9f, 2.4f, S),
        new(MapId.OldTreeForest, "sunflower_2", "sunflower", -11.5f, G, 0.9f, 2.4f, S),

        // Map 2, the moonlight garden: the star tree in the middle, the moon above.
        new(MapId.MoonGarden, "star_tree", "star_tree", 15f, G, 3.2f, 5.5f, S),
        new(MapId.MoonGarden, "moon", "moon", 19.5f, 2f, 1.8f, 1.8f, S),

        // Maps 3 to 5, the hunting grounds. The heroes gather at x -22 to -17.5 and fight their way right,
        // so the plants start just beyond them. A treasure box shows only while one waits on the map.
        new(MapId.BeginnerGround, "bush_1", "bush", -16f, G, 1.8f, 1.3f, B),
        new(MapId.BeginnerGround, "tree1_1", "tree1", -12.5f, G, 2.2f, 4.2f, B),
        new(MapId.BeginnerGround, "mushroom_1", "mushroom", -9.5f, G, 1.3f, 1.3f, B),
        new(MapId.BeginnerGround, "tree2_1", "tree2", -6f, G, 2.2f, 4.2f, B),
        new(MapId.BeginnerGround, "bush_2", "bush", -3f, G, 1.8f, 1.3f, B),
        new(MapId.BeginnerGround, "itembox_3", "box", 1.5f, G, 1.4f, 1.2f, B - 0.5f, Active: false),
        new(MapId.BeginnerGround, "mushroom_2", "mushroom", 5f, G, 1.3f, 1.3f, B),

        new(MapId.IntermediateGround, "bush_1", "bush", -16f, G, 1.8f, 1.3f, B),
        new(MapId.IntermediateGround, "tree2_1", "tree2", -12.5f, G, 2.2f, 4.2f, B),
        new(MapId.IntermediateGround, "mushroom_1", "mushroom", -9.5f, G, 1.3f, 1.3f, B),
        new(MapId.IntermediateGround, "tree3_1", "tree3", -6f, G, 2.2f, 4.2f, B),
        new(MapId.IntermediateGround, "itembox_4", "box", 1.5f, G, 1.4f, 1.2f, B - 0.5f, Active: false),
        new(MapId.IntermediateGround, "bush_2", "bush", 4.5f, G, 1.8f, 1.3f, B),
        new(MapId.IntermediateGround, "mushroom_2", "mushroom", 8f, G, 1.3f, 1.3f, B),
        new(MapId.IntermediateGround, "tree3_2", "tree3", 12f, G, 2.2f, 4.2f, B),

        new(MapId.ExpertGround, "bush_1", "bush", -16f, G, 1.8f, 1.3f, B),
        new(MapId.ExpertGround, "tree3_1", "tree3", -12.5f, G, 2.2f, 4.2f, B),
        new(MapId.ExpertGround, "mushroom_1", "mushroom", -9.5f, G, 1.3f, 1.3f, B),
        new(MapId.ExpertGround, "tree4_1", "tree4", -6f, G, 2.2f, 4.2f, B),
        new(MapId.ExpertGround, "itembox_5", "box", 1.5f, G, 1.4f, 1.2f, B - 0.5f, Active: false),
        new(MapId.ExpertGround, "bush_2", "bush", 5f, G, 1.8f, 1.3f, B),
        new(MapId.ExpertGround, "tree4_2", "tree4", 10f, G, 2.2f, 4.2f, B),
        new(MapId.ExpertGround, "mushroom_2", "mushroom", 15f, G, 1.3f, 1.3f, B),
        new(MapId.ExpertGround, "tree4_3", "tree4", 19f, G, 2.2f, 4.2f, B),
    ];
}
