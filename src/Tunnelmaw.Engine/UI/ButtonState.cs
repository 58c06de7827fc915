/*
 * Lists the states Button picks from, testing Disabled, then Pressed, then Highlighted.
 */
namespace Tunnelmaw.Engine;

public enum ButtonState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
