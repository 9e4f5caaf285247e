using System.Numerics;
using Hearthpot.Game.Engine;

namespace Hearthpot.Game;

/// <summary>The planting panel of the star tree: a page of the bag and the chosen item with the plant button.</summary>
public sealed class StarTreePlantWidgets
{
    public readonly Toggle[] pages = [new() { IsOn = true }, new(), new()];
    public readonly BagCellWidgets[] cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();

    /// <summary>The details of the chosen item; hidden while the chosen slot is empty.</summary>
    public readonly Panel detail = new() { IsOpen = false };
    public readonly Image detail_icon = new();
    public readonly Text detail_level = new();
    public readonly Text detail_name = new();
    public readonly Text detail_desc = new();
    /// <summary>What one piece is worth ("#,##0"), in gold or jewels.</summary>
    public readonly Text detail_price = new();
    public readonly Image detail_currency = new() { Sprite = "status:gold" };

    /// <summary>"씨앗심기" (pressable for a star bean only), or "이미 심었습니다." and not pressable.</summary>
    public readonly Button plant_button = new() { Interactable = false };
    public readonly Text plant_label = new() { Value = "씨앗심기" };
}

/// <summary>
/// The moon garden's display: the tree or its empty plot, the two gauges, the stars hanging in the crown,
/// the prayer bottle with its wish, and the garden's effects.
/// </summary>
public sealed class MoonGardenWidgets
{
    public const int StarSlots = 8;
    /// <summary>Stars are nearer than the tree, so a touch on a star never reaches the trunk behind it.</summary>
    public const float StarDepth = MapLayout.SceneryDepth - 2f;
    public const float StarSize = 0.9f;

    /// <summary>The tree's picture, shown while something is planted: one look for each bean.</summary>
    public readonly Image tree = new() { Active = false, Sprite = "item:105" };
    /// <summary>From 0.5 while young to 1.5 just before it is grown; 1.8 once its stars hang.</summary>
    public float tree_scale = 0.5f;
    /// <summary>The empty plot, shown while nothing is planted.</summary>
    public readonly Image empty_marker = new();
    /// <summary>Water and fertiliser given, as fills from 0 to 1.</summary>
    public readonly Image water_gauge = new() { FillAmount = 0f };
    public readonly Image fertiliser_gauge = new() { FillAmount = 0f };

    /// <summary>What the tree is doing: waiting for a bean, how long until it is grown, or ready to harvest.</summary>
    public readonly Text status = new() { Value = "별나무콩을 심어주세요" };

    /// <summary>The group of stars, shown while the tree is grown.</summary>
    public bool star_group;
    /// <summary>The eight star objects (tag "star"), by slot; each is shown while its slot holds a star.</summary>
    public readonly SceneObject[] stars;
    public readonly Image[] star_icons = Enumerable.Range(0, StarSlots).Select(_ => new Image { Active = false }).ToArray();

    /// <summary>The registered bottle and its wish experience; the wish item and its level.</summary>
    public readonly Image bottle_icon = new() { Active = false, Sprite = "item:114" };
    public readonly Text bottle_exp = new() { Active = false };
    public readonly Image wish_icon = new() { Active = false };
    public readonly Text wish_level = new() { Active = false };

    public readonly WorldEffect rain_effect = new(2f);
    public readonly WorldEffect heart_effect = new(2f);
    public readonly WorldEffect prayer_effect = new(1.5f);
    public readonly WorldEffect wish_effect = new(2.5f);

    /// <summary>The crane button: a tap folds one crane in, holding it keeps folding.</summary>
    public readonly Q_Click_on_play crane_button;

    internal MoonGardenWidgets(Q_GameManager gm)
    {
        stars = new SceneObject[StarSlots];
        for (int i = 0; i < StarSlots; i++)
        {
            var obj = new SceneObject("star_" + i, "star") { Active = false };
            obj.Add(new TapBox(MapId.MoonGarden, new Vector2(StarSize), Vector2.Zero, StarDepth));
            obj.Add(new Q_Star { starID = i });
            stars[i] = gm.scene.Add(obj);
        }
        var holder = new SceneObject("crane_button");
        crane_button = holder.Add(new Q_Click_on_play(gm.prayer_crane_insert2) { play_sel = 0 });
        gm.scene.Add(holder);
    }
}
