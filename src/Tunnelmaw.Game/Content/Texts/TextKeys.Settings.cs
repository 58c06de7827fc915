namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The settings panel.</summary>
    public static class Settings
    {
        public static readonly TextKey Language = new("settings.language");
        public static readonly TextKey SystemLanguage = new("settings.systemLanguage");
    }
}
