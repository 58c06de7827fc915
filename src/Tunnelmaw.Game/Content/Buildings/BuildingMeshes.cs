/*
 * Models the camp's buildings as flat-shaded geometry, appending pieces from Kit to builders the
 * caller owns. Buildings.BuildOne picks a method by the building's name, hands it empty builders
 * and turns them into meshes afterwards; nothing is kept here between calls. The sails, pennant
 * and vault gem are modelled round their pivot at the origin and placed by Buildings, so some
 * heights here must agree with offsets there. Block, Roof, Spire and Tower measure up from the
 * point given, while Slab, Orb and Gem are centred on it. The whole number in each call is the
 * seed for that piece's variation.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using static Tunnelmaw.Game.Content.Kit;
using static Tunnelmaw.Game.Content.Palette;

namespace Tunnelmaw.Game.Content;

/// <summary>
/// The camp's buildings, each in its own space: standing on the origin, its front towards −z. Lit parts and
/// self-lit parts (windows, the furnace, gems) go to separate builders; moving parts have their own meshes.
/// </summary>
internal static class BuildingMeshes
{
    public static void MinerHut(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        Block(lit, Vector3.Zero, new Vector3(1.9f, 0.2f, 1.5f), StoneGrey, 1, jitter: 0.03f);
        Block(lit, new Vector3(0, 0.2f, 0), new Vector3(1.7f, 0.9f, 1.3f), Timber, 2);
        // Boards at heights 0.38, 0.66 and 0.94, centred just outside the wall's front face at z =
        // −0.65 so that they stand 0.025 proud of it.
        for (int i = 0; i < 3; i++) Slab(lit, new Vector3(0, 0.38f + i * 0.28f, -0.66f), Vector3.Zero, new Vector3(1.72f, 0.05f, 0.03f), DarkTimber, 3 + i);
        foreach (float x in new[] { -0.86f, 0.86f })
        foreach (float z in new[] { -0.66f, 0.66f })
            Beam(lit, new Vector3(x, 0.2f, z), new Vector3(x, 1.12f, z), 0.14f, DarkTimber, 7);
        // The door's front, at z = −0.695, lies ahead of the boards' −0.675, so it covers the
        // lower two boards; its top at 0.84 leaves the third running above it.
        Block(lit, new Vector3(-0.38f, 0.2f, -0.67f), new Vector3(0.4f, 0.64f, 0.05f), Door, 8);
        Block(glow, new Vector3(0.42f, 0.5f, -0.67f), new Vector3(0.4f, 0.32f, 0.04f), Window, 9);
        Slab(lit, new Vector3(0.42f, 0.66f, -0.7f), Vector3.Zero, new Vector3(0.05f, 0.34f, 0.02f), DarkTimber, 10);
        Roof(lit, new Vector3(0, 1.1f, 0), new Vector3(2.15f, 0.75f, 1.75f), RoofRed, 11);
        // Starts at 1.25, hidden under the roof's slope, and ends at 2.0, just above the ridge at
        // 1.85. Lowering the roof would bare the foot.
        Block(lit, new Vector3(0.55f, 1.25f, 0.35f), new Vector3(0.26f, 0.75f, 0.26f), StoneGrey, 12, jitter: 0.03f);
        Tower(lit, new Vector3(1.05f, 0f, -0.45f), 0.16f, 0.38f, Plank, 13);
        Slab(lit, new Vector3(1.05f, 0.39f, -0.45f), Vector3.Zero, new Vector3(0.3f, 0.03f, 0.3f), DarkTimber, 14);
        Orb(glow, new Vector3(-0.78f, 0.82f, -0.8f), new Vector3(0.14f), Window, 15);
        // A pickaxe hung on the wall: the miners' sign.
        Beam(lit, new Vector3(-0.05f, 0.5f, -0.69f), new Vector3(0.2f, 0.95f, -0.69f), 0.04f, Plank, 16);
        Slab(lit, new Vector3(0.19f, 0.93f, -0.7f), new Vector3(0, 0, -30f), new Vector3(0.36f, 0.05f, 0.03f), Iron, 17);
    }

    public static void WindmillTower(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        Block(lit, Vector3.Zero, new Vector3(1.7f, 0.18f, 1.7f), StoneGrey, 21, jitter: 0.03f);
        // The body narrows from 0.75 to 0.52 and ends at 1.93, where the cap begins. The narrowing
        // is why the window sits at z = −0.6 while the door below is at −0.72.
        Tower(lit, new Vector3(0, 0.18f, 0), 0.75f, 1.75f, Plaster, 22, topRadius: 0.52f);
        Tower(lit, new Vector3(0, 0.18f, 0), 0.78f, 0.25f, DarkStone, 23, topRadius: 0.76f);
        Block(lit, new Vector3(0, 0.18f, -0.72f), new Vector3(0.42f, 0.66f, 0.1f), Door, 24);
        Block(glow, new Vector3(0, 1.15f, -0.6f), new Vector3(0.24f, 0.28f, 0.05f), Window, 25);
        Spire(lit, new Vector3(0, 1.93f, 0), 0.64f, 0.72f, 8, RoofRed, 26);
        // The axle: turned 90° about x, its 0.2 length runs along z and ends at −0.66. AddSails
        // hangs the hub at the same height, 1.95, and at z = −0.68, so the axle's end is buried in
        // the hub; move the two together.
        Slab(lit, new Vector3(0, 1.95f, -0.56f), new Vector3(90, 0, 0), new Vector3(0.2f, 0.2f, 0.12f), DarkTimber, 27);
    }

    /// <summary>Four blades round a hub at the origin, in the x–y plane.</summary>
    public static void WindmillSails(FlatMeshBuilder lit)
    {
        Orb(lit, Vector3.Zero, new Vector3(0.2f), DarkTimber, 31);
        for (int i = 0; i < 4; i++)
        {
            // Blades start at 45° and follow every 90°. For i = 0, dir is (0.71, 0.71) and side,
            // dir turned a quarter, is (−0.71, 0.71), which puts the cloth's middle at about
            // (0.39, 0.57).
            float a = i * MathF.PI / 2f + MathF.PI / 4f;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var side = new Vector3(-dir.Y, dir.X, 0f);
            Beam(lit, Vector3.Zero, dir * 1.1f, 0.06f, DarkTimber, 32 + i);
            // The cloth is 0.24 wide and shifted 0.13 sideways, so it lies wholly on one side of
            // the arm. Along the arm it covers 0.29 to 1.07, just short of the tip at 1.1.
            Vector3 middle = dir * 0.68f + side * 0.13f;
            Slab(lit, middle + new Vector3(0, 0, 0.02f), new Vector3(0, 0, a * 180f / MathF.PI), new Vector3(0.78f, 0.24f, 0.03f), i % 2 == 0 ? Plaster : Hex("#E7D6B5"), 36 + i);
        }
    }

    public static void GemShop(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        Block(lit, Vector3.Zero, new Vector3(1.9f, 0.12f, 1.3f), Plank, 41);
        Block(lit, new Vector3(0, 0.12f, 0.45f), new Vector3(1.7f, 1.25f, 0.14f), Timber, 42);
        Block(lit, new Vector3(0, 0.12f, -0.25f), new Vector3(1.6f, 0.55f, 0.55f), Plank, 43);
        Slab(lit, new Vector3(0, 0.69f, -0.25f), Vector3.Zero, new Vector3(1.7f, 0.06f, 0.62f), DarkTimber, 44);
        // The front posts stop at 1.3 and the back ones at 1.55, following the fall of the awning
        // they carry.
        foreach (float x in new[] { -0.8f, 0.8f })
        {
            Beam(lit, new Vector3(x, 0.12f, -0.55f), new Vector3(x, 1.3f, -0.55f), 0.08f, DarkTimber, 45);
            Beam(lit, new Vector3(x, 0.12f, 0.45f), new Vector3(x, 1.55f, 0.45f), 0.08f, DarkTimber, 46);
        }
        // The striped awning slopes from the back wall over the counter.
        for (int i = 0; i < 6; i++)
        {
            float x = -0.8f + 0.32f * i + 0.16f;
            Slab(lit, new Vector3(x, 1.45f, -0.05f), new Vector3(-18f, 0, 0), new Vector3(0.32f, 0.05f, 1.15f), i % 2 == 0 ? Hex("#E84A5F") : Hex("#FFF4E6"), 47 + i);
        }
        Color[] gems = [Hex("#4DE1FF"), Hex("#FF5FC8"), Hex("#7CFF6B"), Hex("#FFD23D")];
        // With its middle at 0.86 and a height of 0.3, a gem stands on the counter top at 0.72.
        // The seed also sets the turn inside Kit.Gem, so consecutive seeds show different facets:
        // 53 gives 41° and 54 gives 18°.
        for (int i = 0; i < gems.Length; i++)
            Gem(glow, new Vector3(-0.55f + i * 0.37f, 0.86f, -0.27f), 0.2f, 0.3f, gems[i], 53 + i, tilt: i % 2 == 0 ? 12f : -10f);
        Slab(lit, new Vector3(0, 1.72f, 0.5f), Vector3.Zero, new Vector3(0.9f, 0.3f, 0.06f), Gold, 58);
        Gem(glow, new Vector3(0, 1.72f, 0.46f), 0.2f, 0.26f, Hex("#4DE1FF"), 59);
    }

    public static void Forge(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        Color slate = Hex("#56606B");
        Block(lit, Vector3.Zero, new Vector3(2.0f, 1.0f, 1.4f), StoneGrey, 61, jitter: 0.04f);
        // Odd stones sit 0.35 higher than even ones, which scatters them over the front. The
        // fourth, at x = 0.4, ends up behind the furnace surround.
        for (int i = 0; i < 5; i++)
            Block(lit, new Vector3(-0.8f + i * 0.4f, 0.15f + (i % 2) * 0.35f, -0.71f), new Vector3(0.34f, 0.16f, 0.04f), DarkStone, 62 + i);
        Roof(lit, new Vector3(0, 1.0f, 0), new Vector3(2.2f, 0.6f, 1.6f), slate, 67);
        Block(lit, new Vector3(-0.6f, 0.9f, 0.2f), new Vector3(0.42f, 1.35f, 0.42f), DarkStone, 68, jitter: 0.03f);
        // A glowing lid on the chimney's top at 0.9 + 1.35 = 2.25, narrower than the shaft so a
        // dark rim shows. BuildOne starts the smoke just above it at 2.3 with the same x and z, so
        // a moved chimney needs that point moved too.
        Block(glow, new Vector3(-0.6f, 2.25f, 0.2f), new Vector3(0.3f, 0.04f, 0.3f), Hex("#FF8A2A"), 69);
        Block(lit, new Vector3(0.4f, 0.05f, -0.72f), new Vector3(0.7f, 0.62f, 0.05f), DarkStone, 70);
        // Stands 0.015 in front of the dark surround and is smaller on every side, so the surround
        // frames the fire.
        Block(glow, new Vector3(0.4f, 0.1f, -0.74f), new Vector3(0.56f, 0.46f, 0.04f), Hex("#FF7A1F"), 71);
        Block(lit, new Vector3(-0.45f, 0f, -1.0f), new Vector3(0.2f, 0.26f, 0.16f), Iron, 72);
        Slab(lit, new Vector3(-0.45f, 0.31f, -1.0f), Vector3.Zero, new Vector3(0.44f, 0.1f, 0.2f), Iron, 73);
        Tower(lit, new Vector3(-0.95f, 0f, -0.95f), 0.18f, 0.28f, Plank, 74);
    }

    public static void Watchtower(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        // Heights the rest hangs on: the legs lean inwards up to deck, then thinner posts rise
        // straight to top, where the roof starts. The pennant's height in BuildOne is a separate
        // number and does not follow them.
        const float deck = 1.45f, top = 1.95f;
        foreach (float x in new[] { -1f, 1f })
        foreach (float z in new[] { -1f, 1f })
        {
            Beam(lit, new Vector3(x * 0.55f, 0f, z * 0.55f), new Vector3(x * 0.4f, deck, z * 0.4f), 0.13f, DarkTimber, 81);
            Beam(lit, new Vector3(x * 0.4f, deck, z * 0.4f), new Vector3(x * 0.4f, top, z * 0.4f), 0.08f, DarkTimber, 82);
        }
        foreach (float z in new[] { -1f, 1f })
        {
            Beam(lit, new Vector3(-0.5f, 0.2f, z * 0.5f), new Vector3(0.45f, 1.2f, z * 0.45f), 0.06f, Timber, 83);
            Beam(lit, new Vector3(0.5f, 0.2f, z * 0.5f), new Vector3(-0.45f, 1.2f, z * 0.45f), 0.06f, Timber, 84);
        }
        Block(lit, new Vector3(0, deck, 0), new Vector3(1.15f, 0.12f, 1.15f), Plank, 85);
        foreach ((Vector3 at, Vector3 size) in new[] { (new Vector3(0, deck + 0.12f, -0.55f), new Vector3(1.1f, 0.26f, 0.06f)), (new Vector3(0, deck + 0.12f, 0.55f), new Vector3(1.1f, 0.26f, 0.06f)),
                                                     (new Vector3(-0.55f, deck + 0.12f, 0), new Vector3(0.06f, 0.26f, 1.1f)), (new Vector3(0.55f, deck + 0.12f, 0), new Vector3(0.06f, 0.26f, 1.1f)) })
            Block(lit, at, size, Timber, 86);
        Spire(lit, new Vector3(0, top, 0), 0.85f, 0.62f, 4, RoofBlue, 87, yaw: 45f);
        // The mast's foot at 2.45 is hidden inside the roof, whose point is at 2.57, and its tip
        // is at 3.0. BuildOne hinges the pennant at 2.95, just under the tip.
        Beam(lit, new Vector3(0, top + 0.5f, 0), new Vector3(0, top + 1.05f, 0), 0.04f, Iron, 88);
        Orb(glow, new Vector3(0, deck + 0.35f, 0), new Vector3(0.18f), Window, 89);
    }

    /// <summary>A swallow-tailed pennant hanging off its hinge at the origin, towards +x.</summary>
    public static void Pennant(FlatMeshBuilder lit)
    {
        Color red = Hex("#E84A5F");
        // Points a and e are the top and bottom of the hinge edge, b and d the two tail tips, and
        // c the notch between them, cut back to x = 0.38.
        Vector3 a = Vector3.Zero, b = new(0.5f, -0.06f, 0), c = new(0.38f, -0.15f, 0), d = new(0.5f, -0.26f, 0), e = new(0, -0.3f, 0);
        foreach ((Vector3 p, Vector3 q, Vector3 r) in new[] { (a, b, c), (a, c, e), (e, c, d) })
        {
            lit.Triangle(p, q, r, red);
            // The same triangle wound the other way gives the cloth a back, shaded a little
            // differently from its front.
            lit.Triangle(p, r, q, Shade(red, 0.85f));
        }
    }

    public static void GemVault(FlatMeshBuilder lit, FlatMeshBuilder glow)
    {
        Block(lit, Vector3.Zero, new Vector3(1.6f, 0.2f, 1.6f), DarkStone, 91, jitter: 0.03f);
        Tower(lit, new Vector3(0, 0.2f, 0), 0.62f, 1.0f, StoneGrey, 92);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Eight battlements stand on the wall's top at 1.2, one every 45°. The yaw is −a
            // because a positive yaw turns x away from z, while a grows from x towards z; this
            // keeps one face of each block pointing outwards.
            Block(lit, new Vector3(MathF.Cos(a) * 0.58f, 1.2f, MathF.Sin(a) * 0.58f), new Vector3(0.22f, 0.22f, 0.22f), StoneGrey, 93 + i, yaw: -a * 180f / MathF.PI);
        }
        Tower(lit, new Vector3(0, 1.17f, 0), 0.5f, 0.08f, DarkStone, 101);
        Block(lit, new Vector3(0, 0.2f, -0.6f), new Vector3(0.4f, 0.7f, 0.1f), Door, 102);
        Slab(lit, new Vector3(0, 1.0f, -0.64f), new Vector3(0, 0, 45f), new Vector3(0.22f, 0.22f, 0.04f), Gold, 103);
                // The pedestal ends at 1.55, exactly where the great gem's lower point rests:
                // AddVaultGem puts its middle at 1.95 and it is 0.8 tall.
                Tower(lit, new Vector3(0, 1.25f, 0), 0.16f, 0.3f, DarkStone, 105, topRadius: 0.08f);
    }

    /// <summary>The vault's great gem, its middle at the origin.</summary>
    public static void VaultGem(FlatMeshBuilder glow)
    {
        // Centred on the origin because AddVaultGem spins this mesh about its own y axis; the two
        // small gems sit off that axis and so circle with it.
        Gem(glow, Vector3.Zero, 0.55f, 0.8f, Hex("#C77DFF"), 111);
        Gem(glow, new Vector3(0.28f, -0.2f, 0.05f), 0.22f, 0.34f, Hex("#4DE1FF"), 112, tilt: 25f);
        Gem(glow, new Vector3(-0.26f, -0.22f, -0.05f), 0.2f, 0.3f, Hex("#FF5FC8"), 113, tilt: -25f);
    }
}
