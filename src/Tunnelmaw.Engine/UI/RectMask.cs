namespace Tunnelmaw.Engine;

/// <summary>What lies under this element is drawn, and catches the pointer, only inside the element's rectangle.</summary>
public sealed class RectMask : Component
{
}
