using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Game;

/// <summary>
/// An earth layer of the stack: its gem chance and the rest poses of its blocks' pieces. A pooled layer
/// comes back whole: when it is given back, every piece is put back where it rested.
/// </summary>
public sealed class brickLayerController : Component
{
    public float gemDropRate = 0.5f;
    public float currGemDropRate;
    public List<DataController.blocksAttrib> blocksAttrbs = new();

    protected override void Awake()
    {
        for (int k = 1; k <= Transform.ChildCount; k++)
        {
            var block = new DataController.blocksAttrib();
            Transform? root = PiecesOf(k);
            for (int j = 0; j < (root?.ChildCount ?? 0); j++)
            {
                Transform piece = root!.GetChild(j);
                block.oriPosList.Add(piece.LocalPosition);
                block.oriRotationList.Add(piece.LocalEulerAngles);
            }
            blocksAttrbs.Add(block);
        }
        currGemDropRate = gemDropRate;
    }

    protected override void OnDisable()
    {
        Transform.DoKill();
        if (GetComponent<BoxCollider>() is { } box) box.Enabled = true;
        for (int k = 1; k <= Transform.ChildCount && k <= blocksAttrbs.Count; k++)
        {
            Transform? root = PiecesOf(k);
            DataController.blocksAttrib rest = blocksAttrbs[k - 1];
            for (int j = 0; j < (root?.ChildCount ?? 0) && j < rest.oriPosList.Count; j++)
                RestorePiece(root!.GetChild(j), rest.oriPosList[j], rest.oriRotationList[j]);
        }
    }

    Transform? PiecesOf(int block) => Transform.Find(EarthLayerPaths.Pieces(block));

    static void RestorePiece(Transform piece, Vector3 position, Vector3 euler)
    {
        piece.GameObject.SetActive(true);
        piece.DoKill();
        LooseBody.Rest(piece);
        piece.LocalPosition = position;
        piece.LocalEulerAngles = euler;
        piece.LocalScale = Vector3.One;
    }
}
