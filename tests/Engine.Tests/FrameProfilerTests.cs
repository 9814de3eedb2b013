/*
 * Checks the frame profiler by running a behaviour with a known load: a fixed allocation in each
 * frame and, in its second frame, one object made, one destroy and one routine. The world is
 * stepped three times, with the profiler attached for the middle step alone, so the counts must
 * match exactly that frame.
 */
using System.Collections;
using Wavewarden.Engine.Scenes;

namespace Wavewarden.Engine.Tests;

public class FrameProfilerTests
{
    private sealed class Churner : Behaviour
    {
        public int Frames;
        public byte[]? Last;

        protected internal override void OnFrame()
        {
            Frames++;
            // Kept in a field so that the array really is allocated on the heap and the profiler
            // has at least 1000 bytes to find.
            Last = new byte[1000];
            // The second frame is the one being profiled.
            if (Frames == 2)
            {
                Scene.CreateObject("Made").Destroy();
                StartRoutine(OneFrame());
            }
        }

        private static IEnumerator OneFrame()
        {
            yield return null;
        }
    }

    [Fact]
    public void TimesEachSectionAndPutsTheBytesWhereTheyWereAllocated()
    {
        using var test = new TestWorld(scene => scene.CreateObject("Churner").AddComponent<Churner>());
        var churner = test.World.Scenes.FindFirst<Churner>()!;
        // Runs the first frame unprofiled, which keeps start-up work out of the measurement.
        test.World.Step(TestWorld.Delta);
        var profiler = new FrameProfiler();
        test.World.Profiler = profiler;

        test.World.Step(TestWorld.Delta);

        Assert.Equal(1, profiler.Frames);
        Assert.Equal(2, churner.Frames);
        Assert.Equal(1, profiler.ObjectsMade);
        // One destroy asked for, one routine started.
        Assert.Equal(2, profiler.Changes);
        // A range, since the object and the routine made in this frame allocate as well; the array
        // alone accounts for the lower bound.
        Assert.InRange(profiler.LastBytes(FrameSection.Behaviours), 1000, 100_000);
        Assert.Equal(0, profiler.LastBytes(FrameSection.Physics));
        long ticks = 0;
        for (int s = 0; s < FrameProfiler.SectionCount; s++)
        {
            Assert.True(profiler.LastTicks((FrameSection)s) >= 0);
            ticks += profiler.TotalTicks((FrameSection)s);
        }
        // One section may take too little time to measure, so just the sum must be above zero.
        Assert.True(ticks > 0);

        // Detaching stops the counting but not the game: the churner reaches frame 3 while the
        // profiler stays at 1.
        test.World.Profiler = null;
        test.World.Step(TestWorld.Delta);
        Assert.Equal(1, profiler.Frames);
        Assert.Equal(3, churner.Frames);
    }
}
