namespace Tunnelmaw.Game.Content;

/// <summary>One font file and the characters taken from it into a joined font.</summary>
public sealed record FontPart(string File, int[] Codepoints);
