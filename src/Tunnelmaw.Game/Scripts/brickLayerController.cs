using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

/// <summary>An earth layer of the stack: its gem chance and the rest poses of its blocks' pieces.</summary>
public sealed class brickLayerController : Component
{
    public float gemDropRate = 0.5f;
    public float currGemDropRate;
    public List<DataController.blocksAttrib> blocksAttrbs = new();
}
