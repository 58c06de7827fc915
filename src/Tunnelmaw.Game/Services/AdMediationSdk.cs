/*
 * Holds one switch, video availability, which stays true until a caller clears it.
 */
namespace Tunnelmaw.Game;

public sealed class AdMediationSdk
{
    public bool VideoAvailable { get; set; } = true;
}
