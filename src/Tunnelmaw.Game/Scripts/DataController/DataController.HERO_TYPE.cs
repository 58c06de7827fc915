/*
 * Hero looks, shared by heroAttrib and heroSkinAttrib; an unset type reads as HERO_SKIN_DK.
 */
namespace Tunnelmaw.Game;

public sealed partial class DataController
{
    public enum HERO_TYPE { HERO_SKIN_DK = 0, HERO_SKIN_DEMON = 1, HERO_SKIN_ORC = 2, HERO_SKIN_LICH_KING = 3, HERO_SKIN_SLYER = 4, HERO_SKIN_CHAINSAW = 5 }
}
