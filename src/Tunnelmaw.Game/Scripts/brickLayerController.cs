using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// An earth layer of the stack: its gem chance and the rest poses of its blocks' pieces. A pooled layer
/// comes back whole: when a layer whose pieces were struck is given back, every piece is put back where it rested;
/// a layer never struck is left as it is, since nothing moved its pieces.
/// </summary>
public sealed class brickLayerController : Component
{
    public float gemDropRate = 0.5f;
    public float currGemDropRate;
    public List<DataController.blocksAttrib> blocksAttrbs = new();

    // The exact rest rotations: putting a piece back through its Euler angles would leave it a rounding off.
    readonly List<Quaternion[]> _restRotations = new();
    bool _dug;

    /// <summary>Whether a strike has shrunk or thrown any of its pieces since it was last put back.</summary>
    public bool IsDug => _dug;

    /// <summary>Called before a strike moves any of its pieces, so the layer knows to put them back.</summary>
    public void MarkDug() => _dug = true;

    protected override void Awake()
    {
        for (int k = 1; k <= Transform.ChildCount; k++)
        {
            var block = new DataController.blocksAttrib();
            Transform? root = PiecesOf(k);
            var rotations = new Quaternion[root?.ChildCount ?? 0];
            for (int j = 0; j < rotations.Length; j++)
            {
                Transform piece = root!.GetChild(j);
                block.oriPosList.Add(piece.LocalPosition);
                block.oriRotationList.Add(piece.LocalEulerAngles);
                rotations[j] = piece.LocalRotation;
            }
            blocksAttrbs.Add(block);
            _restRotations.Add(rotations);
        }
        currGemDropRate = gemDropRate;
    }

    protected override void OnDisable()
    {
        Transform.DoKill();
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        // Putting back every piece of every layer was about half of a rebuild's cost; an unstruck layer's are at rest.
        if (!_dug) return;
        _dug = false;
        for (int k = 1; k <= Transform.ChildCount && k <= blocksAttrbs.Count; k++)
        {
            Transform? root = PiecesOf(k);
            DataController.blocksAttrib rest = blocksAttrbs[k - 1];
            Quaternion[] rotations = _restRotations[k - 1];
            for (int j = 0; j < (root?.ChildCount ?? 0) && j < rest.oriPosList.Count; j++)
                RestorePiece(root!.GetChild(j), rest.oriPosList[j], rotations[j]);
        }
    }

    Transform? PiecesOf(int block) => Transform.Find(EarthLayerPaths.Pieces(block));

    static void RestorePiece(Transform piece, Vector3 position, Quaternion rotation)
    {
        piece.GameObject.SetActive(true);
        piece.DoKill();
        LooseBody.Rest(piece);
        piece.LocalPosition = position;
        piece.LocalRotation = rotation;
        piece.LocalScale = Vector3.One;
    }
}
