namespace Tunnelmaw.Game.Content;

/// <summary>
/// Each language's code (its table's file name), its name written in itself, and the rule that picks one from a
/// system's language tag.
/// </summary>
public static class Languages
{
    public static readonly Language[] All = [Language.English, Language.Chinese, Language.Japanese, Language.Korean];

    public static string Code(Language language) => language switch
    {
        Language.Chinese => "zh",
        Language.Japanese => "ja",
        Language.Korean => "ko",
        _ => "en",
    };

    /// <summary>The language a stored code names; null for anything else (the system's language is asked then).</summary>
    public static Language? FromCode(string? code)
    {
        foreach (Language language in All)
        {
            if (string.Equals(Code(language), code, StringComparison.Ordinal)) return language;
        }
        return null;
    }

    /// <summary>How a player who reads it finds it in a list.</summary>
    public static string OwnName(Language language) => language switch
    {
        Language.Chinese => "中文",
        Language.Japanese => "日本語",
        Language.Korean => "한국어",
        _ => "English",
    };

    /// <summary>
    /// Korean, Japanese, and Chinese or Chinese (Simplified) have their own texts; Chinese (Traditional) and every
    /// other language read English. Tags come as POSIX locales ("ja_JP.UTF-8"), BCP 47 ("zh-Hant-HK") or, from a
    /// settings file, an English name ("Korean", "ChineseTraditional").
    /// </summary>
    public static Language FromTag(string? tag)
    {
        string[] parts = Subtags(tag);
        if (parts.Length == 0) return Language.English;
        return parts[0] switch
        {
            "ko" => Language.Korean,
            "ja" => Language.Japanese,
            "zh" => IsTraditional(parts) ? Language.English : Language.Chinese,
            _ => Language.English,
        };
    }

    // "zh_TW.UTF-8@x" and "zh-Hant-TW" alike: the encoding and modifier go, subtags split on either separator.
    static string[] Subtags(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return [];
        string tag = language.Trim().ToLowerInvariant();
        int cut = tag.IndexOfAny(['.', '@']);
        if (cut >= 0) tag = tag[..cut];
        string[] parts = tag.Replace('_', '-').Split('-', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return parts;
        parts[0] = parts[0] switch
        {
            "korean" => "ko",
            "japanese" => "ja",
            "chinese" or "chinesesimplified" => "zh",
            "chinesetraditional" => "zh-hant",
            _ => parts[0],
        };
        return parts[0] == "zh-hant" ? ["zh", "hant"] : parts;
    }

    // The script says it when it is there; otherwise Taiwan, Hong Kong and Macao write Traditional.
    static bool IsTraditional(string[] parts)
    {
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i] == "hant") return true;
            if (parts[i] == "hans") return false;
        }
        for (int i = 1; i < parts.Length; i++)
        {
            if (parts[i] is "tw" or "hk" or "mo") return true;
        }
        return false;
    }
}
