using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Desktop.Host;

/// <summary>
/// The desktop game's fixed steps: a drawn frame runs as many as the world's stepper asks, and before each
/// world step the host takes that step's input for its own needs (the advert's close button; while the advert
/// shows, the game gets neither the pointer nor the keys).
/// The window and a headless replay run the same steps, so a replay sees what the player saw.
/// </summary>
internal sealed class HostSteps(World world, InputQueue input, AdOverlay ads)
{
    private bool screenshotAsked;

    /// <summary>Runs the steps a frame of this many real seconds asks for; returns how many ran.</summary>
    public int RunFrame(float realSeconds)
    {
        var steps = world.Steps.StepsFor(realSeconds);
        for (var i = 0; i < steps; i++) Step();
        return steps;
    }

    public void Step()
    {
        input.TakeStep(world);
        HandleHostKeys();
        ads.Update(world.Steps.RealStepSeconds, world.Screen, input.Pointer, input.PointerReleased, world.Clock);
        input.PointerBlocked = ads.IsShowing;
        input.KeysBlocked = ads.IsShowing;
        world.Step();
    }

    /// <summary>Whether F12 asked for a screenshot since the last call (the window takes it once the frame is drawn).</summary>
    public bool TakeScreenshotRequest()
    {
        var asked = screenshotAsked;
        screenshotAsked = false;
        return asked;
    }

    /// <summary>
    /// M mutes, F11 or Alt+Enter (either Alt) toggles fullscreen, F12 asks for a screenshot (or the keys the player
    /// bound to them). They read the steps'
    /// input like the game's own keys, so a key tapped between two frames still counts, and the stored settings
    /// change where a replay changes them too.
    /// </summary>
    private void HandleHostKeys()
    {
        var controls = Controls.Of(world);
        if (controls.Pressed(PlayerAction.Fullscreen, input) || (input.AltHeld && input.KeyPressed(Key.Enter))) PlayerSettings.ToggleFullscreen(world);
        if (controls.Pressed(PlayerAction.Mute, input)) PlayerSettings.ToggleMute(world);
        if (controls.Pressed(PlayerAction.Screenshot, input)) screenshotAsked = true;
    }
}
