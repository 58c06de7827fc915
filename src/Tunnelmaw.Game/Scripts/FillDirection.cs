/*
 * Names four fill directions with explicit values, so reordering the members changes no number.
 */
namespace Tunnelmaw.Game;

public enum FillDirection { Right = 0, Left = 1, Up = 2, Down = 3 }
