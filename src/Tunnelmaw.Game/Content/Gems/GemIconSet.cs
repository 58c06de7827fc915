using Tunnelmaw.Engine;
using PROP_EXTRA_ATTRIB_TYPE = Tunnelmaw.Game.DataController.PROP_EXTRA_ATTRIB_TYPE;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// A catalogue's icons with their colour's mark, one per shape and colour, painted the first time one is asked for and
/// kept: an album cell or a statistics cell that shows a gem of a colour takes its icon here, in place of the shape's
/// plain icon, and tints it as before.
/// </summary>
public sealed class GemIconSet
{
    readonly DataController.bucketAttrib _catalogue;
    readonly Sprite?[] _icons;

    public GemIconSet(DataController.bucketAttrib catalogue)
    {
        _catalogue = catalogue;
        _icons = new Sprite?[catalogue.drops.Length * catalogue.dropsExtraAttrib.Length];
    }

    /// <summary>The shape's icon marked for the colour (both as the catalogue counts them); null past the catalogue's ends.</summary>
    public Sprite? Icon(int shape, int colour)
    {
        int colours = _catalogue.dropsExtraAttrib.Length;
        if ((uint)shape >= (uint)_catalogue.drops.Length || (uint)colour >= (uint)colours) return null;
        ref Sprite? icon = ref _icons[shape * colours + colour];
        return icon ??= Paint(_catalogue.drops[shape].type, _catalogue.dropsExtraAttrib[colour].type);
    }

    static Sprite Paint(DataController.PROP_TYPE shape, PROP_EXTRA_ATTRIB_TYPE colour) => GemIcons.For(GemMeshes.For(shape), colour);
}
