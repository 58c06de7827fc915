/*
 * Checks the hero's built content: the animation controller, the model with its named children,
 * the skinned body and its tint, the effects and the hidden wall. Tests either inspect a template
 * or controller directly, or instantiate it into a headless world and step that world to see it
 * move. SpawnHero serves most of the hero tests and adds an EventLog beside the animator, which
 * records the events that clips raise. The game reaches states, parameters and children by name,
 * so many checks are tables of those names. Each test gets its own host, as xUnit makes a new
 * instance of the class for each one.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game.Content;

namespace Tunnelmaw.Tests.Game;

public sealed class HeroContentTests : IDisposable
{
    readonly HeadlessHost _host = new(seed: 5);
    World World => _host.World;

    public void Dispose() => _host.Dispose();

    /// <summary>Writes down the animation events the hero's animator sends, with the clip time they came at.</summary>
    sealed class EventLog : Component
    {
        public readonly List<(string Name, string State, float At)> Events = new();
        Animator Animator => GetComponent<Animator>()!;

        /// <summary>
        /// State and clip time are read at the moment the event arrives, so a test can tell which
        /// state raised it even after the animator has moved on.
        /// </summary>
        void Note(string name) => Events.Add((name, Animator.CurrentStateName, Animator.CurrentNormalizedTime));
        public void execute() => Note("execute");
        public void continueExecute() => Note("continueExecute");
        public void startRecory() => Note("startRecory");
    }

    (GameObject Hero, Animator Animator, EventLog Log) SpawnHero()
    {
        // Placed off the origin and turned, so checks on the spawned hero can't pass just because
        // its local and world coordinates agree.
        GameObject hero = HeroModel.Template().Instantiate(World, new Vector3(2, -3, 1), EngineMath.FromEuler(new Vector3(0, 135, 0)));
        EventLog log = hero.AddComponent(new EventLog());
        return (hero, hero.GetComponent<Animator>()!, log);
    }

    /// <summary>
    /// Each row gives a state, its clip and the parameter that scales its speed, with null for a
    /// state that has none. State and clip names differ in case for "walk" and "Walk", and the
    /// comparison is exact.
    /// </summary>
    [Theory]
    [InlineData("idle", "idle", null)]
    [InlineData("walk", "Walk", "posChangeSpeed")]
    [InlineData("execute2", "execute2", "executeSpeed")]
    [InlineData("execute3", "execute3", "executeSpeed2")]
    [InlineData("death", "death", null)]
    [InlineData("dance", "dance", null)]
    [InlineData("tiredIdle", "tiredIdle", null)]
    [InlineData("tiredIdlePro", "tiredIdlePro", null)]
    [InlineData("levelUP1", "levelUP1", null)]
    [InlineData("levelUP2", "levelUP2", null)]
    [InlineData("levelUP3", "levelUP3", null)]
    [InlineData("attack1", "attack1", null)]
    [InlineData("attack2", "attack2", null)]
    [InlineData("attack3", "attack3", null)]
    public void EveryStateTheGamePlaysHasItsClipAndSpeedParameter(string state, string clip, string? speed)
    {
        AnimatorController controller = HeroAnimations.Controller();
        AnimatorState found = controller.FindState(state) ?? throw new Xunit.Sdk.XunitException($"no state '{state}'");
        Assert.Equal(clip, found.Clip.Name);
        Assert.Equal(speed, found.SpeedParameter);
        Assert.Contains(controller.AnimationClips, c => c.Name == clip);
        // Every clip moves the skeleton; a state that poses nothing would freeze the hero.
        Assert.True(found.Clip.Curves.Count >= 3, $"{clip} poses {found.Clip.Curves.Count} bones");
    }

    [Theory]
    [InlineData("idle", AnimatorParameterType.Bool)]
    [InlineData("tiredIdle", AnimatorParameterType.Bool)]
    [InlineData("tiredIdlePro", AnimatorParameterType.Bool)]
    [InlineData("run", AnimatorParameterType.Bool)]
    [InlineData("attack", AnimatorParameterType.Bool)]
    [InlineData("death", AnimatorParameterType.Bool)]
    [InlineData("executeSpeed", AnimatorParameterType.Float)]
    [InlineData("executeSpeed2", AnimatorParameterType.Float)]
    [InlineData("posChangeSpeed", AnimatorParameterType.Float)]
    public void EveryParameterTheGameSetsExistsWithItsType(string name, AnimatorParameterType type)
    {
        AnimatorParameter p = HeroAnimations.Controller().FindParameter(name) ?? throw new Xunit.Sdk.XunitException($"no parameter '{name}'");
        Assert.Equal(type, p.Type);
    }

    // The impact pays the strike before the next one may start, and the series' last strike settles in idle.
    [Theory]
    [InlineData("execute2")]
    [InlineData("execute3")]
    public void StrikeRaisesTheImpactThenTheNextStrikeThenReturnsToIdle(string strike)
    {
        var (_, animator, log) = SpawnHero();
        _host.Step();
        animator.Play(strike);
        // The clip's own length plus 0.3 s leaves time for the change back to idle, which the last
        // check needs.
        _host.StepSeconds(animator.CurrentClipLength + 0.3f);

        // Keeps just the events raised in the strike itself; idle raises startRecory, which would
        // otherwise spoil the exact list below.
        List<(string Name, string State, float At)> fromStrike = log.Events.Where(e => e.State == strike).ToList();
        Assert.Equal(["execute", "continueExecute"], fromStrike.Select(e => e.Name));
        // At is a share of the clip, not seconds, so these ranges hold however long the strike is.
        Assert.InRange(fromStrike[0].At, 0.5f, 0.65f);
        Assert.InRange(fromStrike[1].At, 0.75f, 0.95f);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void StrikeSpeedParameterShortensTheStrike()
    {
        var (_, animator, log) = SpawnHero();
        // Set before Play, so the strike runs at 1.6 times its speed from the start.
        animator.SetFloat("executeSpeed", 2f * 0.8f);
        _host.Step();
        animator.Play("execute2");
        // Comes to 0.445 s, by which time the event late in the strike must already have been
        // raised.
        _host.StepSeconds(0.5f * 0.85f + 0.02f);
        Assert.Contains(log.Events, e => e.Name == "continueExecute");
    }

    // A hero left standing after a series recovers whether it rests in the plain idle or in a tired one.
    [Theory]
    [InlineData(null, "idle")]
    [InlineData("tiredIdle", "tiredIdle")]
    [InlineData("tiredIdlePro", "tiredIdlePro")]
    public void IdleAfterASeriesRaisesStartRecory(string? tiredBool, string restsIn)
    {
        var (_, animator, log) = SpawnHero();
        _host.Step();
        if (tiredBool is not null)
        {
            // Idle is cleared before the tired bool is set, so just one resting bool is on when
            // the strike ends and the way back is not in doubt.
            animator.SetBool("idle", false);
            animator.SetBool(tiredBool, true);
        }
        animator.Play("execute2");
        _host.StepSeconds(animator.CurrentClipLength + 0.4f);

        Assert.Equal(restsIn, animator.CurrentStateName);
        Assert.Contains(log.Events, e => e.Name == "startRecory" && e.State == restsIn);
    }

    [Fact]
    public void DeathBoolTakesAnyStateToDeathAndItStays()
    {
        var (_, animator, _) = SpawnHero();
        _host.Step();
        // Walking is under way when the bool is set, and nothing plays "death" directly, so the
        // animator has to make the change by itself. After two seconds it must still be there.
        animator.Play("walk");
        animator.SetBool("death", true);
        _host.StepSeconds(2f);
        Assert.Equal("death", animator.CurrentStateName);
    }

    public static TheoryData<string> ChildPaths()
    {
        var data = new TheoryData<string>
        {
            HeroModel.EffectSlot, HeroModel.BodyMesh, HeroModel.ClothSlot, HeroModel.CapeSlot, HeroModel.PantSlot, HeroModel.ShoesSlot,
            HeroModel.Sweat, HeroModel.Breath, HeroModel.Backpack,
        };
        // Adds the four gem positions, from "/gemPosGrp/pos1" to "/gemPosGrp/pos4" below the
        // backpack.
        for (int n = 1; n <= 4; n++) data.Add(HeroModel.Backpack + "/gemPosGrp/pos" + n);
        foreach (string p in HeroModel.WeaponPaths.Concat(HeroModel.GlassPaths)) data.Add(p);
        return data;
    }

    [Theory]
    [MemberData(nameof(ChildPaths))]
    public void ChildTheGameFindsIsThere(string path)
    {
        Transform hero = HeroModel.Template().Instantiate(World).Transform;
        // Find gives null as soon as one step of the path is missing, so renaming a parent breaks
        // the rows of its children too.
        Assert.NotNull(hero.Find(path));
    }

    [Fact]
    public void HeroCarriesItsPartsSetUpAsTheGameExpects()
    {
        var (hero, _, _) = SpawnHero();
        Transform t = hero.Transform;

        Assert.True(hero.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.True(hero.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.NotNull(hero.GetComponent<Tunnelmaw.Game.heroAnimationEventController>());

        // Gems bring their own colliders; a collider on a slot would be taken for the top of the pile.
        for (int n = 1; n <= 4; n++)
        {
            var colliders = new List<Collider>();
            // Inactive objects are searched as well, so a switched-off collider can't slip past.
            t.Find(HeroModel.Backpack + "/gemPosGrp/pos" + n)!.GameObject.GetComponentsInChildren(colliders, includeInactive: true);
            Assert.Empty(colliders);
        }
        // The left side works out to true for the first path and false for the others: the hero
        // starts with the first weapon shown and the rest hidden.
        Assert.Equal(HeroModel.WeaponPaths.Select((_, i) => i == 0), HeroModel.WeaponPaths.Select(p => t.Find(p)!.GameObject.ActiveSelf));
        Assert.All(HeroModel.GlassPaths, p => Assert.False(t.Find(p)!.GameObject.ActiveSelf));
        for (int k = 0; k < 4; k++) Assert.Equal(0, t.Find(new[] { HeroModel.ClothSlot, HeroModel.CapeSlot, HeroModel.PantSlot, HeroModel.ShoesSlot }[k])!.ChildCount);

        GameObject sweat = t.Find(HeroModel.Sweat)!.GameObject;
        Assert.False(sweat.ActiveSelf);
        // The drops have to come from activation alone, as nothing here calls Play.
        sweat.SetActive(true);
        _host.StepSeconds(0.5f);
        Assert.True(sweat.GetComponent<ParticleSystem>()!.ParticleCount > 0, "switching the sweat on should show drops");

        TweenAnimation breath = t.Find(HeroModel.Breath)!.GameObject.GetComponent<TweenAnimation>()!;
        // The tween must wait for Restart, so the chest is still at scale one before it and
        // swollen 0.15 s after.
        Assert.False(breath.AutoPlay);
        Assert.Equal(Vector3.One, breath.Transform.LocalScale);
        breath.Restart();
        _host.StepSeconds(0.15f);
        Assert.True(breath.Transform.LocalScale.X > 1.02f, "the breathing should swell the chest");
    }

    [Fact]
    public void HeroIsAboutOnePointTwoTallAndFitsOnABlock()
    {
        var (hero, _, _) = SpawnHero();
        // Brought back to the origin unturned, so a point's world Y is its height above the hero's
        // base.
        hero.Transform.SetPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var points = new List<Vector3>();
        var skinned = hero.Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        var buffer = new Vector3[skinned.Mesh!.Vertices.Length];
        skinned.ComputeSkinnedVertices(buffer);
        points.AddRange(buffer);
        var rigid = new List<MeshRenderer>();
        hero.GetComponentsInChildren(rigid);
        // Rigid parts hold their vertices in their own space and are moved to world space here, to
        // match the skinned vertices, which already come out that way.
        foreach (MeshRenderer r in rigid) points.AddRange(r.Mesh!.Vertices.Select(r.Transform.TransformPoint));

        Assert.InRange(points.Max(p => p.Y), 1.1f, 1.3f);
        Assert.InRange(points.Min(p => p.Y), -0.05f, 0.05f);
        // A block reaches one unit each way from its centre, hence the limit of 1 on X and Z.
        Assert.All(points, p => Assert.True(MathF.Abs(p.X) < 1f && MathF.Abs(p.Z) < 1f, $"{p} reaches past a 2 × 2 block"));
    }

    [Fact]
    public void BodyIsBoundToTheSkeletonAndFollowsItsBones()
    {
        var (hero, _, _) = SpawnHero();
        var body = hero.Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        Mesh mesh = body.Mesh!;
        // Bones must belong to this instance, or moving its skeleton would leave the skin behind.
        Assert.All(body.Bones, b => Assert.True(b is not null && b.IsChildOf(hero.Transform)));
        Assert.Equal(body.Bones.Length, mesh.BindPoses!.Length);

        // At rest the bind poses cancel the bones, wherever the hero stands.
        var rest = new Vector3[mesh.Vertices.Length];
        body.ComputeSkinnedVertices(rest);
        // Skinned vertices come out in world space, so each is compared with its mesh vertex taken
        // through the body's transform.
        for (int v = 0; v < rest.Length; v++)
            Assert.True(Vector3.Distance(body.Transform.TransformPoint(mesh.Vertices[v]), rest[v]) < 1e-4f, $"vertex {v} sits at {rest[v]} at rest");

        Transform leg = hero.Transform.Find(HeroModel.LegL)!;
        // IndexOf gives -1 if the leg is not among the bones; no vertex would then count as bound,
        // and the last check of the test would fail.
        int legBone = Array.IndexOf(body.Bones, leg);
        leg.Position += new Vector3(0, 0.5f, 0);
        var moved = new Vector3[rest.Length];
        body.ComputeSkinnedVertices(moved);
        int bound = 0;
        for (int v = 0; v < rest.Length; v++)
        {
            // Each vertex has four bone slots in a row, so vertex 3 starts at index 12. A first
            // slot with the full weight of 1 means the vertex follows that bone alone.
            bool onLeg = mesh.BoneIndices![v * 4] == legBone && mesh.BoneWeights![v * 4] == 1f;
            bound += onLeg ? 1 : 0;
            // Vertices on the leg must rise by exactly what the bone rose, and all others must
            // stay, so a stray binding to the leg shows up too.
            Vector3 expected = onLeg ? rest[v] + new Vector3(0, 0.5f, 0) : rest[v];
            Assert.True(Vector3.Distance(expected, moved[v]) < 1e-4f, $"vertex {v} went to {moved[v]}, expected {expected}");
        }
        Assert.True(bound > 0, "no vertex follows the left leg");
    }

    // The host's sampling: uv times tiling plus offset, wrapped into [0, 1), nearest texel (the texture is point-filtered).
    static Color Sample(Texture2D texture, Vector2 uv, Vector2 tiling, Vector2 offset)
    {
        Vector2 at = uv * tiling + offset;
        // Subtracting the floor wraps both ways: 1.25 becomes 0.25 and -0.25 becomes 0.75. With a
        // width of 8, 0.25 falls on texel 2.
        float u = at.X - MathF.Floor(at.X), v = at.Y - MathF.Floor(at.Y);
        // The Min is needed because a tiny negative coordinate can round to exactly 1 after
        // wrapping, which would index one past the last texel.
        return texture.GetPixel(Math.Min((int)(u * texture.Width), texture.Width - 1), Math.Min((int)(v * texture.Height), texture.Height - 1));
    }

    /// <summary>
    /// How far red stands above the mean of green and blue: (0.8, 0.5, 0.3) gives 0.4, and any grey
    /// gives 0.
    /// </summary>
    static float Redness(Color c) => c.R - (c.G + c.B) / 2f;

    [Fact]
    public void SmallerVerticalTilingTintsEveryPartOfTheBodyMore()
    {
        var (hero, _, _) = SpawnHero();
        var body = hero.Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!;
        Material material = body.Material;
        Texture2D texture = material.Texture!;
        // Sample copies point filtering and repeat wrapping, so its results mean nothing unless
        // the texture really uses both.
        Assert.Equal(TextureFilter.Point, texture.Filter);
        Assert.Equal(TextureWrap.Repeat, texture.Wrap);
        Assert.Equal(Vector2.One, material.MainTextureScale);

        float[] tilings = [1f, 0.8f, 0.6f, 0.45f, 0.3f];
        foreach (Vector2 uv in body.Mesh!.Uv.Distinct())
        {
            // The untinted colour is the texel in row 0 of the uv's column, and sampling at full
            // tiling must give just that.
            Color plain = texture.GetPixel((int)(uv.X * texture.Width), 0);
            Assert.Equal(plain, Sample(texture, uv, material.MainTextureScale, material.MainTextureOffset));
            Color[] seen = tilings.Select(t => Sample(texture, uv, new Vector2(1, t), material.MainTextureOffset)).ToArray();
            float[] away = seen.Select(c => Vector3.Distance(new Vector3(c.R, c.G, c.B), new Vector3(plain.R, plain.G, plain.B))).ToArray();
            // Each smaller tiling may look the same as the one before but never closer to the
            // plain colour, so the tint can't flicker as the tiling shrinks. The check after this
            // loop makes sure it has moved at all by 0.3.
            for (int i = 1; i < away.Length; i++) Assert.True(away[i] >= away[i - 1], $"uv {uv}: tiling {tilings[i]} is less tinted than {tilings[i - 1]}");
            Assert.True(away[^1] > 0.12f, $"uv {uv}: tiling 0.3 barely changes the colour ({away[^1]})");
            Assert.True(Redness(seen[^1]) > Redness(plain), $"uv {uv}: the tint at 0.3 is not redder");
        }
    }

    // Each hero gets its own body material: tinting one must not tint another.
    [Fact]
    public void TintingOneHeroLeavesAnotherAlone()
    {
        Prefab template = HeroModel.Template();
        Material a = template.Instantiate(World).Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!.Material;
        Material b = template.Instantiate(World).Transform.Find(HeroModel.BodyMesh)!.GameObject.GetComponent<SkinnedMeshRenderer>()!.Material;
        // Changed on one instance after both exist, so a material shared through the template
        // would show the new scale on the other.
        a.MainTextureScale = new Vector2(1, 0.3f);
        Assert.Equal(Vector2.One, b.MainTextureScale);
    }

    [Theory]
    [InlineData("DollarEffect", false)]
    [InlineData("LevelupStamina", false)]
    [InlineData("LevelupIncome", false)]
    [InlineData("LevelupSpeed", false)]
    [InlineData("heroBuff1", true)]
    [InlineData("heroBuff2", false)]
    public void EffectSpawnsByNameAndBurstsOrLasts(string name, bool lasts)
    {
        HeroEffects.RegisterWith(World.Pool);
        var systems = new List<ParticleSystem>();
        // The second use comes after a despawn, so it catches an effect that plays once and then
        // stays empty when the pool hands it out again.
        for (int use = 0; use < 2; use++)
        {
            Transform effect = World.Pool.Spawn(name, new Vector3(1, 0, 1), Quaternion.Identity);
            Assert.Equal(name, effect.Name);
            Assert.NotNull(effect.GameObject.GetComponentInChildren<ParticleSystem>());
            effect.GameObject.GetComponentsInChildren(systems);
            _host.StepSeconds(0.1f);
            Assert.True(systems.Sum(s => s.ParticleCount) > 0, $"{name} shows nothing on use {use + 1}");
            _host.StepSeconds(2.5f);
            // By now 2.6 s have passed: a burst must have no live system left, and a lasting
            // effect must still have one.
            Assert.Equal(lasts, systems.Any(s => s.IsAlive));
            World.Pool.Despawn(effect);
            _host.Step();
        }
    }

    // The host culls back faces: a part wound inside out would vanish.
    [Fact]
    public void EveryHeroAndWallMeshIsWoundOutwardAndSmallEnoughToDraw()
    {
        var meshes = new List<Mesh>();
        foreach (GameObject obj in new[] { HeroModel.Template().Instantiate(World), HidenWall.Template().Instantiate(World) })
        {
            var filters = new List<MeshFilter>();
            // Hidden weapons and glasses are included, since they are drawn as soon as the game
            // switches them on.
            obj.GetComponentsInChildren(filters, includeInactive: true);
            meshes.AddRange(filters.Select(f => f.Mesh!));
            var skinned = new List<SkinnedMeshRenderer>();
            obj.GetComponentsInChildren(skinned, includeInactive: true);
            meshes.AddRange(skinned.Select(r => r.Mesh!));
        }
        // Guards the loop below, which would pass without checking anything if the search came
        // back empty.
        Assert.True(meshes.Count >= 8);
        foreach (Mesh m in meshes)
        {
            // The vertex count has to fit 16-bit indices, which end at 65535.
            Assert.True(m.Vertices.Length <= ushort.MaxValue, $"{m} is too big to draw");
            // Sums the signed volumes of the tetrahedra between the origin and each triangle,
            // times six, so a unit cube gives 6. For a closed mesh the sum does not depend on
            // where the origin lies, and it turns negative when the winding is reversed.
            float volume = 0f;
            for (int i = 0; i < m.Triangles.Length; i += 3)
                volume += Vector3.Dot(m.Vertices[m.Triangles[i]], Vector3.Cross(m.Vertices[m.Triangles[i + 1]], m.Vertices[m.Triangles[i + 2]]));
            Assert.True(volume > 0f, $"{m} is inside out");
        }
    }

    [Fact]
    public void HidenWallIsATaggedSolidSlab()
    {
        GameObject wall = HidenWall.Template().Instantiate(World);
        Assert.Equal("hidenWall", wall.Name);
        Assert.True(wall.CompareTag("hidenWall"));
        Assert.True(wall.GetComponent<MeshFilter>()!.Mesh!.Triangles.Length > 0);
        Assert.NotNull(wall.GetComponent<MeshRenderer>());
        BoxCollider box = wall.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        // Centre plus half the height is the top face, which must lie at the wall's own origin: a
        // centre at -0.5 with a height of 1 gives 0.
        Assert.Equal(0f, box.Center.Y + box.Size.Y / 2f, 1e-4f);
    }
}
