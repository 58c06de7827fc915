using System.Globalization;
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

// The death marker: how far the last attempt at this level got.
public sealed partial class LevelController
{
    /// <summary>Places the marker at the depth of the last death in this level, reading the depth that was left.</summary>
    public void creatRecord()
    {
        if (Data.currDeadDistance == 0 || currSpawnedLayerList.Count == 0) return;
        Transform line = World.Pool.Spawn(ContentNames.DeathMarker, Transform.Position, Transform.Rotation, levelSceneGrp.Transform);
        currDeadRecordLine = line;
        float d0 = BoxDepth(currSpawnedLayerList[0].Transform);
        line.Position = new Vector3(0, Data.currDeadPos.Y, -d0);
        line.EulerAngles = Vector3.Zero;
        if (line.Find(DeathMarkerPaths.Text)?.GameObject.GetComponent<WorldText>() is { } text)
            text.Text = string.Format(CultureInfo.InvariantCulture, "{0:N0}", Math.Round(DigTarget() - Data.currDeadDistance, MidpointRounding.AwayFromZero)) + "m";
    }

    /// <summary>The marker goes once the dig passes the depth it marks.</summary>
    public void checkDespawnRecord()
    {
        if (currDeadRecordLine is { } line && line.GameObject.ActiveInHierarchy && currGameProgressNum > Data.currDeadDistance)
            World.Pool.Despawn(line);
    }

    /// <summary>Broken layers that win the level: the cycled record's height plus the round add.</summary>
    public float DigTarget()
    {
        if (levelConfigs.Length == 0) return 0;
        levelAttribi cycled = levelConfigs[Math.Clamp(Data.caculateRoundLvlIndex() - 1, 0, levelConfigs.Length - 1)];
        return cycled.heightNum + Data.lvlRoundAdd * Data.caculateLvelDifficultAdd();
    }
}
