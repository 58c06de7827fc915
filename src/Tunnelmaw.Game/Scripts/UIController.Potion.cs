using Tunnelmaw.Engine;

namespace Tunnelmaw.Game;

// The potion offer that rides beside an opened potion chest.
public sealed partial class UIController
{
    public void closePotionBuffInforUI()
    {
        if (currUIpotion is not null) World.Pool.Despawn(currUIpotion.Transform);
        potionBuffInfor?.SetActive(false);
        isPotionBuffUIShow = false;
    }
}
