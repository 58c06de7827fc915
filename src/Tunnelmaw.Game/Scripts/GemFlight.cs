using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.DataController;

namespace Tunnelmaw.Game;

/// <summary>
/// A gem's way into the backpack, kept on the gem: what it is, the pile it goes to, and the hero's next steps as
/// callbacks made once, so a gem that flies again captures nothing.
/// </summary>
internal sealed class GemFlight : Component
{
    HeroController? _hero;

    public GemFlight()
    {
        ToColumn = () => _hero?.FlyToColumn(this);
        ToPile = () => _hero?.Land(this);
    }

    public Vector3 RestScale { get; private set; }
    public PROP_TYPE Shape { get; private set; }
    public PROP_EXTRA_ATTRIB_TYPE Colour { get; private set; }
    public Transform? Slot { get; set; }
    public BoxCollider? PileTop { get; set; }
    public BoxCollider? Own { get; set; }

    /// <summary>The rise is over: on to the next column.</summary>
    public Action ToColumn { get; }

    /// <summary>Over the column: down onto its pile.</summary>
    public Action ToPile { get; }

    public void Begin(HeroController hero, Vector3 restScale, PROP_TYPE shape, PROP_EXTRA_ATTRIB_TYPE colour)
    {
        _hero = hero;
        RestScale = restScale;
        Shape = shape;
        Colour = colour;
        Slot = null;
        PileTop = Own = null;
    }
}
