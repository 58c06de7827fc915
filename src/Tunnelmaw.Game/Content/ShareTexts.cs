namespace Tunnelmaw.Game.Content;

/// <summary>
/// The invitation a player shares, in the four languages the game speaks, chosen by a language tag such as "ko",
/// "ja_JP.UTF-8", "zh-Hans" or "zh_TW". The store link follows each text at once.
/// </summary>
public static class ShareTexts
{
    public const string English = "Enjoy it!! Tunnelmaw\r\n\r\n\r\n\r\nLet's play together! \r\n\r\nDownload from Google Play for free.\r\n\r\n";
    public const string Chinese = "好好享受！！Tunnelmaw\r\n\r\n\r\n\r\n我们一起玩吧！ \r\n\r\n从 Google Play 免费下载。\r\n\r\n";
    public const string Japanese = "楽しめ！！Tunnelmaw\r\n\r\n\r\n\r\n一緒に遊ぼう！ \r\n\r\nGoogle Play から無料でダウンロードしてください。\r\n\r\n";
    public const string Korean = "즐기세요!! Tunnelmaw\r\n\r\n\r\n\r\n같이 놀자! \r\n\r\nGoogle Play에서 무료로 다운로드하세요.\r\n\r\n";

    /// <summary>The whole invitation for a language: its text, then the store link.</summary>
    public static string For(string? language, string storeLink) => TextFor(language) + storeLink;

    /// <summary>
    /// Korean, Japanese, and Chinese or Chinese (Simplified) have their own texts; Chinese (Traditional) and every
    /// other language share the English one. Besides tags, a player may name the language in English ("Korean",
    /// "ChineseTraditional").
    /// </summary>
    public static string TextFor(string? language)
    {
        string[] parts = Subtags(language);
        if (parts.Length == 0) return English;
        return parts[0] switch
        {
            "ko" => Korean,
            "ja" => Japanese,
            "zh" => IsTraditional(parts) ? English : Chinese,
            _ => English,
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
