/*
 * Assembles a hero in code and wires it into a GameController, so tests can play strikes without
 * loaded assets. AddTo builds the child objects first, then the components that refer to them, and
 * last sets the controller's hero and input and adds the two camera components. The animator
 * controller built here drives the timing, since its clip events call the game's methods by name.
 */
using System.Numerics;
using Tunnelmaw.Engine;
using Tunnelmaw.Game;

namespace Tunnelmaw.Tests.Game;

/// <summary>
/// A bare hero for the strike-cycle tests: the animator states and events the game relies on, with the
/// strike's impact at 60 % of its clip and the follow-up at 90 %, and the idle raising the rest event.
/// </summary>
internal static class TestHero
{
    /// <summary>
    /// Needs a game whose World and mainCamera already exist, as both are used here. The returned
    /// hero is also stored as the game's currHero.
    /// </summary>
    public static HeroController AddTo(GameController game)
    {
        World world = game.World;
        var obj = new GameObject(world, "Hero");
        var sweat = new GameObject(world, "sweat", obj.Transform);
        sweat.AddComponent(new ParticleSystem { PlayOnAwake = true, Looping = true });
        // Starts switched off, so a test that finds the sweat active knows that the fatigue step
        // turned it on.
        sweat.SetActive(false);
        var mesh = new GameObject(world, "mesh", obj.Transform);
        mesh.AddComponent(new MeshFilter { Mesh = PrimitiveMeshes.Box() });
        mesh.AddComponent(new MeshRenderer { Material = new Material("hero") });
        var breath = new GameObject(world, "breath", obj.Transform);
        breath.AddComponent(new TweenAnimation { Kind = TweenAnimationKind.Scale, To = new Vector3(1.1f), Duration = 0.4f, Loops = -1, LoopType = LoopType.Yoyo, AutoPlay = false });
        obj.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.6f, 1.2f, 0.6f) });
        obj.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        Animator animator = obj.AddComponent(new Animator { Controller = Controller() });
        obj.AddComponent<heroAnimationEventController>();
        HeroController hero = obj.AddComponent(new HeroController
        {
            heroAnimatior = animator, sweatEffect = sweat, meshObj = mesh, breathObj = breath,
        });
        game.currHero = hero;
        game.inputController = obj.AddComponent<gameInputController>();
        game.mainCamera.AddComponent<PlayerFollow>();
        game.mainCamera.AddComponent<ThirdPersonCameraControl>();
        return hero;
    }

    static AnimatorController Controller()
    {
        var c = new AnimatorController("hero");
        foreach (string b in new[] { "idle", "tiredIdle", "tiredIdlePro", "run", "attack", "death" }) c.AddBool(b);
        // Resting is raised from the idle clip, 0.05 s in, so a hero who never returns to idle
        // never gets this event.
        c.AddState("idle", new AnimationClip("idle", 1f, loop: true).AddEvent(0.05f, "startRecory"));
        c.AddState("walk", new AnimationClip("Walk", 0.8f, loop: true), speedParameter: "posChangeSpeed");
        c.AddState("execute2", new AnimationClip("execute2", 1f).AddEvent(0.6f, "execute").AddEvent(0.9f, "continueExecute"), speedParameter: "executeSpeed");
        c.AddState("execute3", new AnimationClip("execute3", 1f).AddEvent(0.6f, "execute").AddEvent(0.9f, "continueExecute"), speedParameter: "executeSpeed2");
        // Death alone does not loop and has no transition out, so a dead hero stays in that state.
        foreach (string s in new[] { "death", "dance", "tiredIdle", "tiredIdlePro", "levelUP1", "levelUP2", "levelUP3" })
            c.AddState(s, new AnimationClip(s, 1f, loop: s != "death"));
        // An exit time of 1 lets the strike clip run to its end, so the events at 0.6 and 0.9 both
        // come before the return to idle.
        c.AddTransition("execute2", "idle").WithExitTime(1f);
        c.AddTransition("execute3", "idle").WithExitTime(1f);
        return c;
    }
}
