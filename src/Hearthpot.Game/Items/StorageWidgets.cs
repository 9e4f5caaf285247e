namespace Hearthpot.Game;

/// <summary>The storage screen: a bag page of thirty cells beside the hundred storage cells.</summary>
public sealed class StorageWidgets
{
    public readonly Engine.Toggle[] pages = [new() { IsOn = true }, new(), new()];
    public readonly BagCellWidgets[] bag_cells = Enumerable.Range(0, 30).Select(_ => new BagCellWidgets()).ToArray();
    public readonly BagCellWidgets[] storage_cells = Enumerable.Range(0, Q_Player.StorageSlots).Select(_ => new BagCellWidgets()).ToArray();
}
