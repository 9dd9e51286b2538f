/*
 * Checks that the game advances in steps of fixed length whatever the display's frame rate, and
 * that input survives the split between frames and steps. FixedStepper turns each frame's real
 * time into a number of steps, the caller runs that many world steps, and each step takes what it
 * can from the input queue. Speed changes the number of steps and never their length.
 */
using System.Numerics;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Tests.Platform;

public class FixedStepTests
{
    private const float Step = FixedStepper.StepSeconds;

    [Theory]
    // fps, frames, speed, expected steps: real time turns into whole steps whatever the frame rate
    [InlineData(60, 600, 1, 600)]
    [InlineData(20, 200, 1, 600)]
    [InlineData(30, 300, 1, 600)]
    [InlineData(144, 1440, 1, 600)]
    [InlineData(60, 600, 2, 1200)]
    [InlineData(20, 200, 3, 1800)]
    // a 0.25 s frame may run 6 steps at 1x: the game runs slow rather than taking bigger steps
    [InlineData(4, 40, 1, 240)]
    [InlineData(4, 40, 2, 480)]
    public void Frames_run_the_steps_their_real_time_asks_for_up_to_the_bound(int fps, int frames, int speed, int expected)
    {
        // The steps wanted if no frame were bounded. At 4 fps, 40 frames ask for 40 × 60 / 4 = 600
        // steps; 6 a frame gives 240, and the other 360 must be counted as dropped.
        var asked = frames * speed * FixedStepper.StepsPerSecond / fps;
        var stepper = new FixedStepper { Speed = speed };
        var total = 0;
        var most = 0;
        for (var i = 0; i < frames; i++)
        {
            var n = stepper.StepsFor(1.0 / fps);
            total += n;
            most = Math.Max(most, n);
        }
        Assert.Equal(expected, total);
        Assert.Equal(asked - expected, stepper.DroppedSteps);
        // The bound grows with the speed, so a faster game is not held to the step count of a
        // normal one.
        Assert.True(most <= FixedStepper.MaxStepsPerFrame * speed);
    }

    [Fact]
    public void A_display_jittering_around_60_hz_runs_one_step_every_frame()
    {
        var stepper = new FixedStepper();
        var random = new Random(4);
        // Frame times stray up to 0.6 ms either side of 1/60 s. Plain accumulation would now and
        // then give 0 or 2 steps, which shows as stutter. The fixed seed makes the jitter
        // repeatable.
        for (var i = 0; i < 1000; i++)
            Assert.Equal(1, stepper.StepsFor(1.0 / 60 + (random.NextDouble() - 0.5) * 0.0012));
    }

    [Fact]
    public void A_faster_game_takes_more_steps_of_the_same_length_and_keeps_real_time_true()
    {
        var world = new World();
        world.Steps.Speed = 3;
        var steps = world.Steps.StepsFor(1.0 / 60);
        for (var i = 0; i < steps; i++) world.Step();

        Assert.Equal(3, steps);
        Assert.Equal(3 * Step, world.Clock.Time, 6);
        Assert.Equal(Step, world.Clock.DeltaTime, 6);
        // Three steps of game time passed within one frame, so real time moves on by a single
        // step's length.
        Assert.Equal(Step, world.Clock.RealTime, 6);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Presses_and_releases_reach_the_game_once_each_however_many_steps_a_frame_runs(int stepsPerFrame)
    {
        var world = new World();
        var queue = new InputQueue();
        world.InputSource = queue;
        var presses = new List<Vector2>();
        var releases = 0;
        var keyPresses = 0;
        // Reads the input after each step, because a press or release shows only in the step that
        // delivers it.
        void RunSteps(int n)
        {
            for (var i = 0; i < n; i++)
            {
                world.Step();
                if (world.Input.PointerPressed) presses.Add(world.Input.PointerPosition);
                if (world.Input.PointerReleased) releases++;
                if (world.Input.KeyPressed(Key.Space)) keyPresses++;
            }
        }

        // Two taps, a moved press and a key stroke all within one drawn frame.
        queue.Push(new InputEvent(InputEventKind.PointerDown, 10, 10));
        queue.Push(new InputEvent(InputEventKind.PointerUp, 10, 10));
        queue.Push(new InputEvent(InputEventKind.PointerMove, 50, 50));
        queue.Push(new InputEvent(InputEventKind.PointerDown, 60, 60));
        queue.Push(new InputEvent(InputEventKind.PointerMove, 70, 70));
        queue.Push(new InputEvent(InputEventKind.PointerUp, 80, 80));
        queue.Push(new InputEvent(InputEventKind.KeyDown, Key: Key.Space));
        queue.Push(new InputEvent(InputEventKind.KeyUp, Key: Key.Space));
        // With 0 steps the whole burst has to wait in the queue for the next frame.
        RunSteps(stepsPerFrame);
        // Ten more steps leave room for a burst that cannot fit into one step without merging its
        // two taps.
        RunSteps(10);

        // The second press must be seen at 60, 60, where it went down, and not at the later
        // positions of its drag.
        Assert.Equal([new Vector2(10, 10), new Vector2(60, 60)], presses);
        Assert.Equal(2, releases);
        Assert.Equal(1, keyPresses);
        Assert.Equal(new Vector2(80, 80), world.Input.PointerPosition);
    }
}
