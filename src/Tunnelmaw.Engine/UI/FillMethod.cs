/*
 * Selects how an Image fills, and so what its FillOrigin numbers mean.
 */
namespace Tunnelmaw.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
