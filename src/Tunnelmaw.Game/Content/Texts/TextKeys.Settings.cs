/*
 * Names the settings panel's labels and the words for its switches. As with the other sections, a
 * key added here must reach every language's table in the same change, or TextTables.Load throws.
 */
namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The settings panel.</summary>
    public static class Settings
    {
        public static readonly TextKey Title = new("settings.title");
        public static readonly TextKey Sound = new("settings.sound");
        public static readonly TextKey Music = new("settings.music");
        public static readonly TextKey Vibration = new("settings.vibration");
        public static readonly TextKey MusicVolume = new("settings.musicVolume");
        public static readonly TextKey EffectsVolume = new("settings.effectsVolume");
        public static readonly TextKey Numbers = new("settings.numbers");
        public static readonly TextKey ReduceMotion = new("settings.reduceMotion");
        public static readonly TextKey FullScreen = new("settings.fullScreen");
        /// <summary>
        /// In an expression inside this class, Language means this key and not the type that
        /// TextTables indexes its tables by.
        /// </summary>
        public static readonly TextKey Language = new("settings.language");
        /// <summary>
        /// The languages' own names have no keys: they come from Languages.OwnName, and TextTables
        /// adds their characters to each language's set.
        /// </summary>
        public static readonly TextKey SystemLanguage = new("settings.systemLanguage");
        public static readonly TextKey On = new("settings.on");
        public static readonly TextKey Off = new("settings.off");
    }
}
