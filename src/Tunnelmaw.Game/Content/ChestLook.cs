using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>The colours of one end chest: planks, metal trim, and the coins and gems inside.</summary>
internal sealed record ChestLook(string Name, Color[] Planks, Color Inside, Color[] Trim, Color[] Coins, Color[] Gems);
