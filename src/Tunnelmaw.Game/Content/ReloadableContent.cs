using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Joins each content file to its reader for <see cref="ContentReload"/>: the same reader and cross-checks as the
/// start, and where a good file's values go at the next level build.
/// </summary>
internal static class ReloadableContent
{
    public const string AtTheNextLevel = "at the next level";
    const string ServicesWhen = "at the next level for videoAvailable, at the next start for the other fields";

    public static ContentReload For(World world, GameController game, ContentLibrary library, Func<string, GameObject?> findBuilding,
        IReadOnlyDictionary<string, Prefab> potionTemplates, string folder, string levelsPath, ServiceSettings services)
    {
        DataController data = game.dataController;
        LevelController level = game.levelController!;
        var reload = new ContentReload(world, folder);
        // The last good values, in effect or waiting: the levels' loot is checked against the catalogue to come.
        LevelController.levelAttribi[] levels = level.levelConfigs;
        DataController.equipConfig catalogue = data.equipConfigs;

        reload.Add(LevelRecords.FileName, AtTheNextLevel, () =>
        {
            LevelController.levelAttribi[] read = LevelRecords.Load(levelsPath, library, findBuilding);
            GameSceneBuilder.CheckTheLoot(read, catalogue, levelsPath);
            levels = read;
            return () => level.levelConfigs = read;
        });
        reload.Add(EquipmentRecords.FileName, AtTheNextLevel, () =>
        {
            string path = Path.Combine(folder, EquipmentRecords.FileName);
            DataController.equipConfig read = EquipmentCatalogue.Build(EquipmentRecords.Load(path), game.currHero!.GameObject);
            GameSceneBuilder.CheckTheLoot(levels, read, levelsPath);
            catalogue = read;
            return () =>
            {
                data.equipConfigs = read;
                // The hero then puts on what the save says it wears again, from the new catalogue: the save stays as it was.
                if (game.currHero is { } hero) hero.currHeroAttrib.currEquipIndex = [];
            };
        });
        reload.Add(PotionRecords.FileName, AtTheNextLevel, () =>
        {
            DataController.buffConfig read = PotionRecords.Load(Path.Combine(folder, PotionRecords.FileName), potionTemplates);
            return () => data.buffConfigs = read;
        });
        reload.Add(SevenDayRewards.FileName, AtTheNextLevel, () =>
        {
            DataController.onlineRewardAttribGrp[] read = SevenDayRewards.Load(Path.Combine(folder, SevenDayRewards.FileName), data.maxRewardDay);
            return () => data.sevenDayRewardConfig = read;
        });
        // Only the video's availability is a switch the ad network's stand-in takes while it runs; the app key, the
        // remote configuration's address and the rest were handed to services that started with them.
        bool videoAvailable = services.VideoAvailable;
        reload.Add(ServiceSettings.FileName, ServicesWhen, () =>
        {
            ServiceSettings read = ServiceSettings.Load(Path.Combine(folder, ServiceSettings.FileName));
            return () =>
            {
                // Untouched unless the file changed it, so a switch made meanwhile in the game stays.
                if (read.VideoAvailable == videoAvailable) return;
                videoAvailable = read.VideoAvailable;
                if (world.Ads?.sdk is { } sdk) sdk.VideoAvailable = videoAvailable;
            };
        });
        return reload;
    }
}
