namespace Zelk.Engine;

/// <summary>Advances the running animators, then the timelines, which so have the last word on an object that both move.</summary>
internal sealed class AnimationSystem
{
    readonly CallbackList<Pass> animators = new();
    readonly CallbackList<Pass> timelines = new();

    public CallbackList<Pass> ListFor(AnimationPlayer player) => player is Animator ? animators : timelines;

    public void Run()
    {
        animators.Run();
        timelines.Run();
    }

    public struct Pass : ICallbackPass
    {
        public static ref int Slot(Component component) => ref ((AnimationPlayer)component).AnimationSlot;

        public static void Call(Component component) => ((AnimationPlayer)component).Advance(World.Current.Clock.DeltaTime);
    }
}
