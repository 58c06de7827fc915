using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>What a building of the camp is for. Kept as data: nothing in the game opens a building.</summary>
public sealed class BuildingController : Component
{
    public BUILDING_TYPE buildingType;

    /// <summary>The object the building leads to; none of the camp's buildings leads anywhere yet.</summary>
    public GameObject? linkObj;

    /// <summary>Whether its unlock should be announced to the player.</summary>
    public bool isShowUnlockNotice;
}
