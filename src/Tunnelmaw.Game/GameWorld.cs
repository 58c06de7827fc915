using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// How a component reaches the game's services: through the world it lives in, where each registers itself
/// when it wakes. Null when the world has none (a small test scene built without it).
/// </summary>
public static class GameWorld
{
    extension(World world)
    {
        /// <summary>The hub.</summary>
        public GameController? Game => world.Services.Find<GameController>();

        /// <summary>The rewarded-video service.</summary>
        public Ads? Ads => world.Services.Find<Ads>();

        /// <summary>The game-time timer service.</summary>
        public stg3DTime? Timers => world.Services.Find<stg3DTime>();

        /// <summary>The remote parameters.</summary>
        public RemoteConfigControl? RemoteConfig => world.Services.Find<RemoteConfigControl>();

        /// <summary>The words on screen; a world built without them gets the shipped tables in English.</summary>
        public GameTexts Texts
        {
            get
            {
                if (world.Services.Find<GameTexts>() is { } texts) return texts;
                texts = GameTexts.Shipped(world, Language.English);
                world.Services.Set(texts);
                return texts;
            }
        }
    }
}
