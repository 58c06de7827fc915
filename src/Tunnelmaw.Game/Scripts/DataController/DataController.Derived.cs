namespace Tunnelmaw.Game;

// Values worked out from the record and the level (prices, per-strike stamina, the last amount text); never saved.
public sealed partial class DataController
{
    public int currHeroLevel;
    public double currStaminaUpdaePrice;
    public double currHeroAtkSpeedUpdaePrice;
    public double currIncomeUpdatePrice;
    public double currHeroStaminaReduce;
    public float currHeroPositionChangeDuration;
    public double currTotalGemValue;
    public string txt = "";
    public double[]? bigNumber;
    public string[] numberStr = BigNumberText.BuildSuffixTable();
}
