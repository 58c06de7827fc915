using Tunnelmaw.Engine;

namespace Tunnelmaw.Tests.Animation;

/// <summary>A hero with a body and a right arm, its animator and an event recorder, stepped at 60 fps.</summary>
internal sealed class AnimatedHero
{
    public const float Frame = 1f / 60f;

    public AnimatedHero(AnimatorController controller)
    {
        Root = new GameObject(World, "hero");
        var body = new GameObject(World, "body", Root.Transform);
        Arm = new GameObject(World, "armR", body.Transform).Transform;
        Events = Root.AddComponent<EventRecorder>();
        Animator = Root.AddComponent(new Animator { Controller = controller });
    }

    public World World { get; } = new();
    public GameObject Root { get; }
    public Transform Arm { get; }
    public Animator Animator { get; }
    public EventRecorder Events { get; }

    public void Run(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public void Frames(int count, float delta = Frame)
    {
        for (int i = 0; i < count; i++) World.Step(delta);
    }

    /// <summary>A controller with the one state "Clip" playing <paramref name="clip"/>.</summary>
    public static AnimatedHero Playing(AnimationClip clip, float speed = 1f, string? speedParameter = null)
    {
        var controller = new AnimatorController();
        controller.AddState("Clip", clip, speed, speedParameter);
        return new AnimatedHero(controller);
    }
}
