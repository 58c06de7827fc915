namespace Tunnelmaw.Game;

/// <summary>The handle a review request hands back; the launch step takes it.</summary>
public sealed record ReviewInfo(int RequestNumber);
