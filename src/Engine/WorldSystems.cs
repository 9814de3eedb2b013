using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Wavewarden.Engine.Animation;
using Wavewarden.Engine.Rendering;
using Wavewarden.Engine.Scenes;
using Wavewarden.Engine.Tweening;
using Wavewarden.Engine.UI;

namespace Wavewarden.Engine;

/// <summary>
/// The engine's composition root: every world's systems, made in this order, and its frame as one
/// table of phases. The only place that knows every layer.
/// </summary>
internal static class WorldSystems
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255", Justification = "Installs the composition root before any world is made; it has no other effect.")]
    internal static void Install() => World.Compose = Compose;

    private static FramePhase[] Compose(World world)
    {
        world.Add(SystemSlot.Screen, new Screen());
        world.Add(SystemSlot.Cameras, new Cameras());
        world.Add(SystemSlot.Lighting, new Lighting());
        var physics = new Physics.Physics(world);
        world.Add(SystemSlot.Physics, physics);
        var tweens = new Tweens(world);
        world.Add(SystemSlot.Tweens, tweens);
        var navigation = new Navigation.Navigation(world);
        world.Add(SystemSlot.Navigation, navigation);
        var audio = new Audio.Audio(world);
        world.Add(SystemSlot.Audio, audio);
        var animators = new Animators(world);
        world.Add(SystemSlot.Animators, animators);
        world.Add(SystemSlot.Renderers, new DrawableSet<Renderer>());
        world.Add(SystemSlot.Markers, new DrawableSet<Marker>());
        var ui = new UISystem(world);
        world.Add(SystemSlot.UI, ui);
        return Schedule(world, physics, tweens, navigation, audio, animators, ui);
    }

    // The frame, in order. A drawn frame at a game speed of N walks this table N times, one step
    // each: game-time phases run in every step, drawn-frame phases in one, with the real frame time.
    private static FramePhase[] Schedule(World world, Physics.Physics physics, Tweens tweens, Navigation.Navigation navigation, Audio.Audio audio, Animators animators, UISystem ui)
    {
        return new FramePhase[]
        {
            new(FrameSection.Starts, PhaseClock.GameTime, world.Time.AdvanceStep),
            new(FrameSection.Starts, PhaseClock.DrawnFrame, world.Time.AdvanceReal),
            // The sources are polled once; the later steps see the held state without its edges,
            // so a click or a key press reaches exactly one step.
            new(FrameSection.Starts, PhaseClock.DrawnFrame, () => world.Input.Poll(world.Time.FrameCount), world.Input.Hold),
            new(FrameSection.Starts, PhaseClock.GameTime, world.Lifecycle.RunStarts),
            new(FrameSection.Physics, PhaseClock.GameTime, ((IFrameSystem)physics).Step),
            new(FrameSection.UIInput, PhaseClock.DrawnFrame, ((IFrameSystem)ui).Step),
            new(FrameSection.Behaviours, PhaseClock.GameTime, world.Lifecycle.RunFrame),
            // Real-time waits and unscaled tweens come due only when real time moves, in a drawn
            // frame's first step: within the same walk, so their order with the others is kept.
            new(FrameSection.Routines, PhaseClock.GameTime, world.Routines.ResumeAll),
            new(FrameSection.Tweens, PhaseClock.GameTime, ((IFrameSystem)tweens).Step),
            new(FrameSection.Navigation, PhaseClock.GameTime, ((IFrameSystem)navigation).Step),
            new(FrameSection.Audio, PhaseClock.DrawnFrame, ((IFrameSystem)audio).Step),
            new(FrameSection.Animators, PhaseClock.GameTime, ((IFrameSystem)animators).Step),
            // Layout last, after tweens and animators have moved things this frame.
            new(FrameSection.Layout, PhaseClock.DrawnFrameEnd, ui.LayoutPass.Step),
            new(FrameSection.AfterFrame, PhaseClock.GameTime, world.Lifecycle.RunAfterFrame),
            new(FrameSection.Destroys, PhaseClock.GameTime, world.Lifecycle.ProcessDestroys),
            new(FrameSection.Destroys, PhaseClock.GameTime, world.Scenes.ProcessPending),
            new(FrameSection.Destroys, PhaseClock.GameTime, world.Lifecycle.Sweep),
            new(FrameSection.Flush, PhaseClock.DrawnFrameEnd, world.Prefs.FlushChanges),
            new(FrameSection.Flush, PhaseClock.DrawnFrameEnd, world.Log.Flush),
        };
    }
}
