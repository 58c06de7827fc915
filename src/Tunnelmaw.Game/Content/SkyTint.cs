using Tunnelmaw.Engine;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// Carried by a background scene: while it is shown, the camera clears to its sky and the distance fog
/// fades to the same colour, so far scenery melts into the sky instead of into a grey.
/// </summary>
public sealed class SkyTint : Component
{
    public Color Sky { get; set; } = Color.White;

    protected override void OnEnable()
    {
        World.Rendering.FogColor = Sky;
        if (World.Rendering.MainCamera is { } camera) camera.BackgroundColor = Sky;
    }
}
