using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>How code reaches the desktop's panels: each joins its world's services when its builder makes it.</summary>
public static class PanelLookup
{
    /// <summary>The world's panel of type <typeparamref name="T"/>, or null in a world built without it.</summary>
    public static T? Panel<T>(this World world) where T : Component => world.Services.Find<T>();

    /// <summary>Adds <paramref name="panel"/> to its object and makes it the one its world finds.</summary>
    public static T Join<T>(this GameObject root, T panel) where T : Component
    {
        root.AddComponent(panel);
        root.World.Services.Set(panel);
        return panel;
    }
}
