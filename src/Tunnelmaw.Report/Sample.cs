namespace Tunnelmaw.Report;

/// <summary>The record at one moment of a run.</summary>
public readonly record struct Sample(
    double Time, int Level, double Money, double CheapestUpgrade, int StaminaLevel, int IncomeLevel, int SpeedLevel, int Gems);
