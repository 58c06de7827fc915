namespace Tunnelmaw.Game.Content;

/// <summary>The skyline of a back wall above the ground: ridge, flat mesa ledges or pointed spires.</summary>
internal enum RockWallShape { Ridge, Mesa, Spires }
