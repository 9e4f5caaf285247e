namespace Hearthpot.Game;

/// <summary>
/// What an appraisal turns each unappraised item into. A draw D from 0 to 9999 is compared with the upper
/// bounds in order; the first bound D is below gives the item. Rarer items sit at the end of each table.
/// </summary>
public static class AppraisalTables
{
    public const int UnappraisedWeapon = 237;
    public const int UnappraisedArmour = 238;
    public const int UnappraisedAccessory = 239;

    // Weapon ranks 122–130; the family (a multiple of nine) is drawn apart.
    private static readonly int[] WeaponBounds = [4000, 6500, 8000, 8900, 9400, 9700, 9850, 9950];
    private static readonly int[] ArmourBounds =
        [4157, 6157, 7007, 7707, 8157, 8557, 8907, 9207, 9457, 9657, 9737, 9807, 9867, 9917, 9957, 9977, 9987, 9995, 9999];
    private static readonly int[] AccessoryBounds =
        [600, 1200, 1800, 2400, 3000, 3600, 4200, 4800, 5400, 6000, 6600, 7050, 7500, 8300, 8700, 9500, 9700, 9800, 9900];

    /// <summary>The item that draw <paramref name="d"/> gives for an unappraised id (for weapons, before the family is added).</summary>
    public static int Pick(int unappraisedId, int d) => unappraisedId switch
    {
        UnappraisedWeapon => 122 + Rank(WeaponBounds, d),
        UnappraisedArmour => 176 + Rank(ArmourBounds, d),
        UnappraisedAccessory => 196 + Rank(AccessoryBounds, d),
        _ => unappraisedId,
    };

    // Past the last bound lies the rarest item, one beyond the bounds.
    private static int Rank(int[] bounds, int d)
    {
        for (int i = 0; i < bounds.Length; i++)
            if (d < bounds[i]) return i;
        return bounds.Length;
    }
}
