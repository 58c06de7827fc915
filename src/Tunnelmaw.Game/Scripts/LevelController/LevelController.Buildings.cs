using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// Buildings in the scenery that appear as the player advances.
public sealed partial class LevelController
{
    /// <summary>Pops in the building the new level's record names, if it is not shown yet.</summary>
    public void checkUnlockBuilding()
    {
        int k = Math.Min(Data.currGameLevel, levelConfigs.Length);
        if (k < 1 || levelConfigs[k - 1].unlockBuilding is not { ActiveSelf: false } building) return;
        building.SetActive(true);
        Vector3 scale = building.Transform.LocalScale;
        building.Transform.LocalScale = Vector3.Zero;
        building.Transform.DoMove(building.Transform.Position, 1f).OnComplete(() =>
        {
            building.Transform.LocalScale = scale;
            building.GetComponent<TweenAnimation>()?.Restart();
            building.Transform.Find(BuildingPaths.UnlockEffect)?.GameObject.SetActive(true);
        });
    }

    /// <summary>
    /// A restored or imported save may be at an earlier level than the camp shows: the buildings of the rows it has not
    /// reached are put away, so the camp is as that level has it and each one pops in again when its level is reached.
    /// </summary>
    public void putAwayBuildingsNotReached()
    {
        int reached = Math.Min(Data.currGameLevel, levelConfigs.Length);
        for (int k = reached; k < levelConfigs.Length; k++)
        {
            if (levelConfigs[k].unlockBuilding is not { } building || IsNamedBefore(building, reached)) continue;
            building.Transform.Find(BuildingPaths.UnlockEffect)?.GameObject.SetActive(false);
            building.SetActive(false);
        }
    }

    bool IsNamedBefore(GameObject building, int rows)
    {
        for (int k = 0; k < rows; k++)
            if (levelConfigs[k].unlockBuilding == building) return true;
        return false;
    }
}
