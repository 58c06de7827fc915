namespace Tunnelmaw.Tests.Game;

/// <summary>Tests that touch the game's static instances run one at a time.</summary>
[CollectionDefinition("game", DisableParallelization = true)]
public class GameCollection
{
}
