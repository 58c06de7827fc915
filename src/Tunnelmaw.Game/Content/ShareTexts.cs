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

    /// <summary>The text for the language <see cref="Languages.FromTag"/> picks from the tag.</summary>
    public static string TextFor(string? language) => Languages.FromTag(language) switch
    {
        Language.Korean => Korean,
        Language.Japanese => Japanese,
        Language.Chinese => Chinese,
        _ => English,
    };
}
