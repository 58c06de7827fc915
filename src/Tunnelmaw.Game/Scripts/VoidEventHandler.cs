/*
 * Gives events a callback shape with no arguments and no result.
 */
namespace Tunnelmaw.Game;

public delegate void VoidEventHandler();
