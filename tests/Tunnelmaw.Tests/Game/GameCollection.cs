/*
 * Keeps tests in the "game" collection from running alongside other collections.
 */
namespace Tunnelmaw.Tests.Game;

[CollectionDefinition("game", DisableParallelization = true)]
public class GameCollection {}
