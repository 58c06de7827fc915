namespace Tunnelmaw.Game;

/// <summary>A reward callback of a rewarded video, and the type of the service's broadcast event.</summary>
public delegate void VoidEventHandler();
