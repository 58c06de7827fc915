namespace Tunnelmaw.Game.Content;

/// <summary>
/// The contract between <see cref="EarthLayers"/> and the components that dig them: the blocks of a layer, the
/// loose chunks of a block and the spot the hero faces from. Blocks are numbered from 1.
/// </summary>
public static class EarthLayerPaths
{
    public const string PiecesName = "earth_root";

    static readonly NumberedNames Blocks = new("earth"), BlockPieces = new("earth", "/" + PiecesName), Stands = new("blockPos");

    /// <summary>A block, under the layer's root.</summary>
    public static string Block(int n) => Blocks[n];

    /// <summary>A block's loose chunks, under the layer's root.</summary>
    public static string Pieces(int n) => BlockPieces[n];

    /// <summary>The hero's facing at a block, under the block itself.</summary>
    public static string Stand(int n) => Stands[n];
}
