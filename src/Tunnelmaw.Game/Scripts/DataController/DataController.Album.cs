namespace Tunnelmaw.Game;

// The gem album: a count per shape and colour; the gem balance is always the sum of the counts.
public sealed partial class DataController
{
    /// <summary>Writes the cell's count; the cell is found from then on, even at 0.</summary>
    public void saveGemCollection(int propType, int propExtraType) =>
        store?.SetInt(gemCellKey(propType, propExtraType), CountOf(propType, propExtraType));

    public bool isGemCollection(int propType, int propExtraType) => store?.HasKey(gemCellKey(propType, propExtraType)) ?? false;

    public int getGemCollectionNum(int propType, int propExtraType) => store?.GetInt(gemCellKey(propType, propExtraType), 0) ?? 0;

    /// <summary>One gem reached the backpack: counted, saved at once, and the balance rises.</summary>
    public void addGemCollection(int propType, int propExtraType)
    {
        if (!HasCell(propType, propExtraType)) return;
        bucketConfig.drops[propType].currCollectNum[propExtraType]++;
        saveGemCollection(propType, propExtraType);
        stats.CountGemFound(propType, propExtraType);
        diamondChange(1);
    }

    /// <summary>Spends num gems, from the lowest shape and colour upwards; 0 changes nothing.</summary>
    public void reduceGemCollection(int num)
    {
        if (num <= 0) return;
        int needed = num;
        for (int i = 0; i < bucketConfig.drops.Length && needed > 0; i++)
        {
            int[] counts = bucketConfig.drops[i].currCollectNum;
            for (int j = 0; j < counts.Length && needed > 0; j++)
            {
                int taken = Math.Min(counts[j], needed);
                counts[j] -= taken;
                needed -= taken;
            }
        }
        currDiamondNum -= num;
        saveAllGemCollection();
        GemsChanged?.Invoke(-num);
    }

    /// <summary>The sale value of one cell: count × income × the shape's factor × (the colour's bonus + 1).</summary>
    public double caculateGemValue(int propType, int propExtraType, double currIncome)
    {
        if (!HasCell(propType, propExtraType)) return 0;
        return CountOf(propType, propExtraType) * currIncome * bucketConfig.drops[propType].effectValue
            * (bucketConfig.dropsExtraAttrib[propExtraType].effectValue + 1);
    }

    bool HasCell(int propType, int propExtraType) =>
        propType >= 0 && propType < bucketConfig.drops.Length
        && propExtraType >= 0 && propExtraType < bucketConfig.drops[propType].currCollectNum.Length;

    int CountOf(int propType, int propExtraType) => HasCell(propType, propExtraType) ? bucketConfig.drops[propType].currCollectNum[propExtraType] : 0;
}
