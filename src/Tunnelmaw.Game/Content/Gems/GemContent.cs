using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>Makes every gem template of the catalogue and the "gemSparkle" effect spawnable by name.</summary>
public static class GemContent
{
    public static DataController.bucketAttrib RegisterWith(ObjectPool pool) => RegisterWith(pool, GemCatalogue.Build());

    public static DataController.bucketAttrib RegisterWith(ObjectPool pool, DataController.bucketAttrib catalogue)
    {
        foreach (DataController.propAttrib shape in catalogue.drops)
            if (shape.prefab != null) pool.Register(shape.prefab);
        pool.Register(GemSparkle.Create());
        return catalogue;
    }
}
