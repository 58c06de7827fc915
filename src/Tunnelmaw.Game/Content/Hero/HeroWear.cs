/*
 * Turns an equipment slot, a style name and two colours into a WornItemBuilder loaded with simple
 * shapes. Build picks one method per slot; that method opens a builder on the bones it needs, adds
 * the parts common to the slot, then the extras its style name selects, and hands the builder back
 * for the caller to finish. Positions are absolute, in the skeleton's rest pose: limbs read theirs
 * from RestPosition, while the torso, hips and cape use literal heights that must be kept in step
 * with HeroSkeleton by hand. Styles are matched as plain strings, and a name without a branch gets
 * the slot's basic cut, not an error.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Palette;
using static Tunnelmaw.Game.DataController;
using B = Tunnelmaw.Game.Content.HeroSkeleton;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The worn items' meshes, each skinned to the few bones it follows and sized a little outside the body it covers
/// (in the body's rest space, like the body mesh). A style is the cut; colour and trim come from the records.
/// </summary>
internal static class HeroWear
{
    /// <summary>
    /// The keys decide which slots count as worn, and they must match the cases in Build. The
    /// strings must match the comparisons in the cutting methods letter for letter; "cloak" and
    /// "trousers" appear in no comparison because they are the plain cuts.
    /// </summary>
    static readonly Dictionary<EQUIP_TYPE, string[]> StylesBySlot = new()
    {
        [EQUIP_TYPE.CLOTH] = ["shirt", "vest", "hivis", "jacket"],
        [EQUIP_TYPE.CAPE] = ["cloak", "tattered", "short", "royal"],
        [EQUIP_TYPE.PANT] = ["trousers", "cargo", "striped", "rolled"],
        [EQUIP_TYPE.SHOES] = ["boots", "wellies", "sneakers", "iron"],
    };

    public static bool IsWorn(EQUIP_TYPE slot) => StylesBySlot.ContainsKey(slot);

    /// <summary>
    /// A slot outside the table gives an empty list, so callers can loop over the result without
    /// asking IsWorn first.
    /// </summary>
    public static IReadOnlyList<string> Styles(EQUIP_TYPE slot) => StylesBySlot.TryGetValue(slot, out string[]? s) ? s : [];

    static Shape Sphere => Shape.From(PrimitiveMeshes.Sphere(6, 10));
    static Shape Cylinder => Shape.From(PrimitiveMeshes.Cylinder(10));
    // A rounded box of one division pulls its faces in to the rounding; enough divisions keep them flat where they
    // must cover the body.
    static Shape Box(Vector3 size, float radius) => Shape.RoundedBox(size, radius, radius > 0.02f ? 3 : 1);

    /// <summary>
    /// Side is the sign of the limb's x at rest, so multiplying an offset by it points away from
    /// the body on both sides.
    /// </summary>
    static readonly (int Arm, float Side)[] Arms = [(B.ArmL, -1f), (B.ArmR, 1f)];
    static readonly (int Leg, float Side)[] Legs = [(B.LegL, -1f), (B.LegR, 1f)];

    /// <summary>
    /// Any slot outside the four cases throws, and those cases are the keys of StylesBySlot, so
    /// IsWorn tells beforehand whether a call will get through.
    /// </summary>
    public static WornItemBuilder Build(EQUIP_TYPE slot, string style, Color main, Color trim) => slot switch
    {
        EQUIP_TYPE.CLOTH => Cloth(style, main, trim),
        EQUIP_TYPE.CAPE => Cape(style, main, trim),
        EQUIP_TYPE.PANT => Pant(style, main, trim),
        EQUIP_TYPE.SHOES => Shoes(style, main, trim),
        _ => throw new ArgumentException($"{slot} is not worn on the skeleton.", nameof(slot)),
    };

    // Shirts cover the overalls' bib and buttons, so they stand a little proud of the chest.
    static WornItemBuilder Cloth(string style, Color main, Color trim)
    {
        // Torso parts ride the chest bone and swell with the breathing pulse. The arms hang from
        // the spine, so sleeves keep their size while the chest moves.
        var b = new WornItemBuilder(B.Breath, B.ArmL, B.ArmR);
        bool open = style is "vest" or "hivis";
        if (open) Vest(b, main);
        else
        {
            // Up into the head, so the overalls' straps stay under it where the shoulders round off.
            b.Add(Box(new Vector3(0.45f, 0.35f, 0.37f), 0.07f).Placed(new Vector3(0, 0.675f, 0), Vector3.One), B.Breath, main, 0.06f, 61);
            // The main box's front face is at z 0.37 / 2 = 0.185. This strip spans 0.180 to 0.192,
            // sunk a little at the back so no gap shows and proud enough not to flicker against
            // the cloth.
            b.Add(Box(new Vector3(0.03f, 0.24f, 0.012f), 0.004f).Placed(new Vector3(0, 0.65f, 0.186f), Vector3.One), B.Breath, trim, 0.03f, 62);
            foreach (float side in new[] { -1f, 1f })
                b.Add(Box(new Vector3(0.1f, 0.05f, 0.014f), 0.004f).Placed(new Vector3(side * 0.045f, 0.79f, 0.19f), new Vector3(0, 0, side * 28f), Vector3.One), B.Breath, trim, 0.03f, 63);
        }
        // The buttons sit at z 0.193, just beyond the strip's front at 0.192, so they need the
        // closed front to rest on.
        if (style == "shirt")
            foreach (float y in new[] { 0.6f, 0.67f, 0.74f })
                b.Add(Sphere.Placed(new Vector3(0, y, 0.193f), new Vector3(0.022f, 0.022f, 0.012f)), B.Breath, Shade(trim, 1.3f), 0f, 64);
        if (style == "hivis")
            foreach (float y in new[] { 0.6f, 0.72f }) Stripe(b, y, trim);
        if (style == "jacket")
        {
            // The hem is 0.02 wider and deeper than the torso box, leaving 0.01 showing all round.
            b.Add(Box(new Vector3(0.47f, 0.045f, 0.39f), 0.02f).Placed(new Vector3(0, 0.525f, 0), Vector3.One), B.Breath, trim, 0.04f, 65);
            foreach (float x in new[] { -0.12f, 0.12f })
                b.Add(Box(new Vector3(0.09f, 0.07f, 0.014f), 0.006f).Placed(new Vector3(x, 0.6f, 0.188f), Vector3.One), B.Breath, Shade(main, 0.8f), 0.03f, 66);
        }
        // Null is the signal for no sleeves; the open styles pass it, and their arm bones then
        // carry no geometry.
        Sleeves(b, style, open ? null : main, trim);
        return b;
    }

    // An open front: back, sides and two front panels, with the bib showing between them.
    static void Vest(WornItemBuilder b, Color main)
    {
        // Shared by all the panels so their edges line up: the vest runs from 0.51 to 0.82. Stripe
        // heights must stay within that span.
        const float y = 0.665f, h = 0.31f;
        b.Add(Box(new Vector3(0.46f, h, 0.06f), 0.02f).Placed(new Vector3(0, y, -0.166f), Vector3.One), B.Breath, main, 0.06f, 67);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Add(Box(new Vector3(0.06f, h, 0.36f), 0.02f).Placed(new Vector3(side * 0.206f, y, 0), Vector3.One), B.Breath, main, 0.06f, 68);
            // Each panel covers x 0.105 to 0.225, which leaves a gap 0.21 wide in the middle and
            // overlaps the side panel that starts at 0.176.
            b.Add(Box(new Vector3(0.12f, h, 0.05f), 0.02f).Placed(new Vector3(side * 0.165f, y, 0.166f), Vector3.One), B.Breath, main, 0.06f, 69);
        }
    }

    // A reflective band round the vest, broken at the open front.
    static void Stripe(WornItemBuilder b, float y, Color trim)
    {
        // The band repeats the vest's panel layout with slightly larger boxes, each outer face
        // 0.006 beyond the cloth: here z -0.202 against -0.196. Moving a vest panel means moving
        // its band piece too.
        b.Add(Box(new Vector3(0.47f, 0.035f, 0.07f), 0.01f).Placed(new Vector3(0, y, -0.167f), Vector3.One), B.Breath, trim, 0.02f, 70);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Add(Box(new Vector3(0.07f, 0.035f, 0.37f), 0.01f).Placed(new Vector3(side * 0.207f, y, 0), Vector3.One), B.Breath, trim, 0.02f, 71);
            b.Add(Box(new Vector3(0.125f, 0.035f, 0.06f), 0.01f).Placed(new Vector3(side * 0.165f, y, 0.167f), Vector3.One), B.Breath, trim, 0.02f, 72);
        }
    }

    // Short sleeves for a shirt, long ones with cuffs for a jacket; a vest leaves the body's own sleeves showing.
    static void Sleeves(WornItemBuilder b, string style, Color? cloth, Color trim)
    {
        // The pattern both leaves on null and unwraps the colour into main for the rest of the
        // method.
        if (cloth is not { } main) return;
        foreach ((int arm, float side) in Arms)
        {
            Vector3 shoulder = B.RestPosition(arm);
            // A ball over the shoulder joint covers the sleeve's open top and keeps the joint
            // closed as the arm swings.
            b.Add(Sphere.Placed(shoulder + new Vector3(side * 0.01f, -0.01f, 0), new Vector3(0.15f)), arm, main, 0.06f, 73);
            if (style == "jacket")
            {
                // With the shoulder at y 0.75 the long sleeve spans 0.74 down to 0.51, stopping
                // short of the hand bone at 0.48.
                b.Add(Cylinder.Placed(shoulder + new Vector3(0, -0.125f, 0), new Vector3(0.13f, 0.23f, 0.13f)), arm, main, 0.06f, 74);
                b.Add(Cylinder.Placed(shoulder + new Vector3(0, -0.22f, 0), new Vector3(0.142f, 0.045f, 0.142f)), arm, trim, 0.04f, 75);
            }
            else
                b.Add(Cylinder.Placed(shoulder + new Vector3(0, -0.075f, 0), new Vector3(0.135f, 0.12f, 0.135f)), arm, main, 0.06f, 76);
        }
    }

    // The cape hangs from the shoulders behind the backpack (whose back stands at z −0.33), so the pack never
    // pokes through it and the tray on top stays in view.
    static WornItemBuilder Cape(string style, Color main, Color trim)
    {
        var b = new WornItemBuilder(B.Spine);
        float top = 0.79f, bottom = style == "short" ? 0.47f : 0.28f;
        float widthTop = 0.44f, widthBottom = style == "short" ? 0.5f : 0.64f;
        const int nu = 8, nv = 6;
        Color lining = Shade(trim, 0.75f);
        b.Sheet(nu, nv, (i, j) =>
        {
            // u runs 0 to 1 across the cape and v 0 to 1 from shoulders to hem, so every size
            // below is a blend along one of them.
            float u = i / (float)nu, v = j / (float)nv;
            float y = top + (bottom - top) * v;
            // Only odd columns of the last row are lifted, so the hem zigzags between 0.28 and
            // 0.37 and both corners, columns 0 and 8, stay low.
            if (j == nv && style == "tattered") y += i % 2 == 1 ? 0.09f : 0f;
            float width = widthTop + (widthBottom - widthTop) * v;
            // The cape leans back towards the hem and bows out in the middle: z is -0.35 at the
            // top corners and -0.45 at the hem's centre. The first term keeps even the nearest
            // points behind the pack.
            float z = -0.35f - 0.07f * v - 0.03f * MathF.Sin(MathF.PI * u);
            return new Vector3((u - 0.5f) * width, y, z);
        }, B.Spine, main, lining, 81);
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 0.22f;
            // A strap 0.07 wide runs back over the shoulder, from z -0.03 to just behind the
            // cape's top edge. Its x of 0.22 is half of widthTop, so it is centred on the cape's
            // corner.
            b.Sheet(1, 1, (i, j) => new Vector3(x + (i - 0.5f) * 0.07f, j == 0 ? 0.835f : top + 0.005f, j == 0 ? -0.03f : -0.352f), B.Spine, main, lining, 82);
            b.Add(Sphere.Placed(new Vector3(x, 0.83f, -0.02f), new Vector3(0.04f)), B.Spine, Hex("#E8C15A"), 0.04f, 83);
        }
        if (style == "royal")
        {
            b.Sheet(nu, 1, (i, j) =>
            {
                // The two rows fall at v 0.93 and 1, making a border over the last 7% of the
                // length. The width, height and bow formulas copy the cape's, with z 0.006 further
                // back to lie over it; change both together.
                float u = i / (float)nu, v = 1f - (1 - j) * 0.07f;
                float y = top + (bottom - top) * v + (j == 0 ? 0f : 0.001f);
                float width = widthTop + (widthBottom - widthTop) * v + 0.005f;
                return new Vector3((u - 0.5f) * width, y, -0.356f - 0.07f * v - 0.03f * MathF.Sin(MathF.PI * u));
            }, B.Spine, trim, trim, 84);
            b.Add(Box(new Vector3(0.5f, 0.06f, 0.2f), 0.03f).Placed(new Vector3(0, 0.83f, -0.01f), Vector3.One), B.Spine, Hex("#F4F1E8"), 0.05f, 85);
        }
        return b;
    }

    static WornItemBuilder Pant(string style, Color main, Color trim)
    {
        var b = new WornItemBuilder(B.Hips, B.LegL, B.LegR);
        // The hip block reaches down to 0.355 while the legs start at 0.405, and that overlap
        // hides the joint when a leg swings.
        b.Add(Box(new Vector3(0.38f, 0.15f, 0.29f), 0.05f).Placed(new Vector3(0, 0.43f, 0), Vector3.One), B.Hips, main, 0.06f, 91);
        bool rolled = style == "rolled";
        foreach ((int leg, float side) in Legs)
        {
            Vector3 hip = B.RestPosition(leg);
            // Heights are above the ground, not relative to the hip. Rolled legs run from 0.19 to
            // 0.405, so their cylinder is 0.215 tall and centred at 0.2975; the other cuts reach
            // down to 0.09.
            float low = rolled ? 0.19f : 0.09f, high = 0.405f;
            b.Add(Cylinder.Placed(hip with { Y = (low + high) / 2f }, new Vector3(0.158f, high - low, 0.158f)), leg, main, 0.06f, 92);
            if (rolled) b.Add(Cylinder.Placed(hip with { Y = low + 0.02f }, new Vector3(0.172f, 0.05f, 0.172f)), leg, trim, 0.04f, 93);
            if (style == "cargo")
                b.Add(Box(new Vector3(0.03f, 0.09f, 0.08f), 0.008f).Placed(hip with { X = hip.X + side * 0.084f, Y = 0.25f }, Vector3.One), leg, trim, 0.04f, 94);
            if (style == "striped")
                b.Add(Box(new Vector3(0.02f, high - low, 0.035f), 0.005f).Placed(hip with { X = hip.X + side * 0.079f, Y = (low + high) / 2f }, Vector3.One), leg, trim, 0.02f, 95);
        }
        // The stripe's upper part is a separate piece because it must stay with the hips while the
        // lower part swings with the leg.
        if (style == "striped")
            foreach (float side in new[] { -1f, 1f })
                b.Add(Box(new Vector3(0.02f, 0.15f, 0.035f), 0.005f).Placed(new Vector3(side * 0.191f, 0.43f, 0), Vector3.One), B.Hips, trim, 0.02f, 96);
        return b;
    }

    // Over the body's feet (0.15 × 0.1 × 0.22, toes forward), soles on the ground.
    static WornItemBuilder Shoes(string style, Color main, Color trim)
    {
        var b = new WornItemBuilder(B.LegL, B.LegR);
        foreach ((int leg, float side) in Legs)
        {
            float x = B.RestPosition(leg).X;
            b.Add(Box(new Vector3(0.17f, 0.115f, 0.25f), 0.045f).Placed(new Vector3(x, 0.0625f, 0.035f), Vector3.One), leg, main, 0.06f, 101);
            // Half its height of 0.028 equals its y, so the sole's underside lies exactly at
            // ground level; change the two together.
            b.Add(Box(new Vector3(0.178f, 0.028f, 0.262f), 0.01f).Placed(new Vector3(x, 0.014f, 0.035f), Vector3.One), leg, trim, 0.03f, 102);
            // There is no default case, so an unlisted style keeps just the foot and sole.
            switch (style)
            {
                case "boots":
                    // Shafts are wider than the 0.158 trouser legs and start above their lower end
                    // at 0.09, so the boot closes over the cloth.
                    b.Add(Cylinder.Placed(new Vector3(x, 0.15f, 0), new Vector3(0.165f, 0.1f, 0.165f)), leg, main, 0.06f, 103);
                    b.Add(Cylinder.Placed(new Vector3(x, 0.2f, 0), new Vector3(0.172f, 0.025f, 0.172f)), leg, trim, 0.04f, 104);
                    break;
                case "wellies":
                    b.Add(Cylinder.Placed(new Vector3(x, 0.2f, 0), new Vector3(0.17f, 0.22f, 0.17f)), leg, main, 0.05f, 105);
                    break;
                case "sneakers":
                    b.Add(Box(new Vector3(0.07f, 0.012f, 0.1f), 0.004f).Placed(new Vector3(x, 0.121f, 0.06f), Vector3.One), leg, trim, 0.02f, 106);
                    // The side sign puts this patch on the outer face of each shoe only, half sunk
                    // into the side at 0.085.
                    b.Add(Box(new Vector3(0.012f, 0.05f, 0.12f), 0.004f).Placed(new Vector3(x + side * 0.085f, 0.065f, 0.03f), Vector3.One), leg, trim, 0.02f, 107);
                    break;
                case "iron":
                    b.Add(Cylinder.Placed(new Vector3(x, 0.17f, 0), new Vector3(0.172f, 0.15f, 0.172f)), leg, main, 0.08f, 108);
                    b.Add(Sphere.Placed(new Vector3(x, 0.07f, 0.15f), new Vector3(0.12f, 0.09f, 0.06f)), leg, trim, 0.05f, 109);
                    b.Add(Box(new Vector3(0.06f, 0.12f, 0.02f), 0.006f).Placed(new Vector3(x, 0.18f, 0.088f), Vector3.One), leg, trim, 0.05f, 110);
                    break;
            }
        }
        return b;
    }
}
