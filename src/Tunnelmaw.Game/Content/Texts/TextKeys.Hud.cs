namespace Tunnelmaw.Game.Content;

public static partial class TextKeys
{
    /// <summary>The HUD: counters, level, the tap hint, the upgrade cards, the potion offer and the loot's slot names.</summary>
    public static class Hud
    {
        /// <summary>The level being played, over the dig bar.</summary>
        public static readonly TextKey Level = new("hud.level");
        /// <summary>An upgrade card's level.</summary>
        public static readonly TextKey CardLevel = new("hud.cardLevel");
        public static readonly TextKey CardNeeds = new("hud.cardNeeds");
        public static readonly TextKey DepthLeft = new("hud.depthLeft");
        public static readonly TextKey TapToDig = new("hud.tapToDig");
        public static readonly TextKey Stamina = new("hud.stamina");
        public static readonly TextKey Income = new("hud.income");
        public static readonly TextKey Speed = new("hud.speed");
        /// <summary>What a video costs, on a card's video button and on the potion offer's price.</summary>
        public static readonly TextKey Free = new("hud.free");
        public static readonly TextKey Potion = new("hud.potion");
        public static readonly TextKey Get = new("hud.get");
        public static readonly TextKey PotionStamina = new("hud.potionStamina");
        public static readonly TextKey PotionInvincible = new("hud.potionInvincible");
        public static readonly TextKey SlotShirt = new("hud.slotShirt");
        public static readonly TextKey SlotCape = new("hud.slotCape");
        public static readonly TextKey SlotPants = new("hud.slotPants");
        public static readonly TextKey SlotBoots = new("hud.slotBoots");
        public static readonly TextKey SlotGoggles = new("hud.slotGoggles");
        public static readonly TextKey SlotPickaxe = new("hud.slotPickaxe");
    }
}
