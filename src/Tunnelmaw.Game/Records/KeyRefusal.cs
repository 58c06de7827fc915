using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>Why a key cannot be taken: another action has it, or (with no owner) the game keeps it for itself.</summary>
public readonly record struct KeyRefusal(int Code, InputKey? TakenBy);
