/*
 * Drives a headless game through the same input path as the window and checks that input shorter
 * than a frame still arrives whole and in order. A test sets FakeDevices, and DeviceSession.Frames
 * then has RaylibInputSource read them into the queue before HostSteps runs each frame. The
 * session observes the queue and records each event with the step that took it, which is what most
 * tests compare. Device state must be set before the Frames call that should see it.
 */
using System.Numerics;
using Cogwall.Desktop.Host;
using Cogwall.Desktop.Input;
using Cogwall.Desktop.Replay;
using Cogwall.Game;
using Cogwall.Game.Hud;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Services;
using Raylib_cs;

namespace Cogwall.Tests.Desktop;

/// <summary>The window's devices as a test sets them for the next drawn frame.</summary>
internal sealed class FakeDevices : IWindowDevices
{
    /// <summary>
    /// Kept apart from the pressed queue because a quick key shows up only there: Tap never adds to
    /// this set, so KeyDown stays false for a tapped key.
    /// </summary>
    private readonly HashSet<KeyboardKey> held = [];
    private readonly Queue<KeyboardKey> pressed = new();
    private ButtonPresses system;

    public int Width => 540;
    public int Height => 960;
    public Vector2 MousePosition { get; set; }
    public bool MouseDown { get; set; }
    public bool KeyDown(KeyboardKey key) => held.Contains(key);
    /// <summary>
    /// Hands out one press per call, oldest first, with Null for an empty queue, so a reader can
    /// drain it in a loop.
    /// </summary>
    public KeyboardKey NextKeyPressed() => pressed.TryDequeue(out var key) ? key : KeyboardKey.Null;

    /// <summary>
    /// Reading clears the report, so one SystemPresses call is seen by one read and later frames
    /// get the default.
    /// </summary>
    public ButtonPresses TakeButtonPresses()
    {
        var taken = system;
        system = default;
        return taken;
    }

    /// <summary>Keys pressed since the last frame, in order; they stay held until <see cref="LetGo"/>.</summary>
    public void Press(params KeyboardKey[] keys)
    {
        foreach (var key in keys)
        {
            pressed.Enqueue(key);
            held.Add(key);
        }
    }

    /// <summary>
    /// Leaves the pressed queue alone: a key pressed and let go before the next read is still
    /// reported as pressed, but no longer as down.
    /// </summary>
    public void LetGo(params KeyboardKey[] keys) => held.ExceptWith(keys);

    /// <summary>Keys pressed and let go between two frames.</summary>
    public void Tap(params KeyboardKey[] keys)
    {
        foreach (var key in keys) pressed.Enqueue(key);
    }

    /// <summary>
    /// Holds the pad's current state, with no record of presses in between; a button added and
    /// removed before a read leaves no trace.
    /// </summary>
    public HashSet<GamepadButton> PadButtons { get; } = [];
    public Vector2 LeftStick { get; set; }
    public bool PadDown(GamepadButton button) => PadButtons.Contains(button);
    public float PadAxis(GamepadAxis axis) => axis switch
    {
        GamepadAxis.LeftX => LeftStick.X,
        GamepadAxis.LeftY => LeftStick.Y,
        _ => 0f,
    };

    /// <summary>What the system told of the left button since the last frame.</summary>
    public void SystemPresses(int count, bool downAtEnd = false) => system = new ButtonPresses(count, downAtEnd);
}

/// <summary>A game driven as the window drives it: fake devices read into the queue once a frame, then the host's steps.</summary>
internal sealed class DeviceSession : IInputObserver
{
    private readonly InputQueue queue = new();
    private readonly RaylibInputSource source;

    /// <summary>
    /// The property initialisers have run by now, so Devices and Window exist when the game and the
    /// source take them. The observer is set before the scene loads, and the 30 settling frames are
    /// then wiped from Events, so a test sees only what its own input caused.
    /// </summary>
    public DeviceSession(string scene, int level = 3, int seed = 2)
    {
        World = HeadlessGame.Create(seed, level: level, input: queue, services: new ServiceSet { Ads = SimulatedAdNetwork.Instant(), Window = Window }).World;
        Steps = new HostSteps(World, queue, new AdOverlay(new SimulatedAdNetwork()));
        source = new RaylibInputSource(Devices);
        queue.Observer = this;
        World.Scenes.LoadScene(scene);
        Frames(30);
        Events.Clear();
    }

    public World World { get; }
    public HostSteps Steps { get; }
    public FakeDevices Devices { get; } = new();
    public NoWindow Window { get; } = new();
    /// <summary>Each event the steps took, with its step.</summary>
    public List<(long Step, InputEvent Event)> Events { get; } = [];

    /// <summary>
    /// The step kept here lets tests check that events were spread over separate steps as well as
    /// their order.
    /// </summary>
    public void OnInput(long step, in InputEvent e) => Events.Add((step, e));

    /// <summary>Drawn frames of one step each.</summary>
    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            // Reading comes first so that the step in this same frame can already take what the
            // test set.
            source.Read(queue);
            Steps.RunFrame(1f / 60f);
        }
    }

    /// <summary>The key events taken so far, as "+Key" for a press and "-Key" for a release.</summary>
    public List<string> KeyEvents() =>
        Events.Where(e => e.Event.Kind is InputEventKind.KeyDown or InputEventKind.KeyUp)
            .Select(e => (e.Event.Kind == InputEventKind.KeyDown ? "+" : "-") + e.Event.Key).ToList();

    /// <summary>
    /// Drops the other pointer events, so a test can compare presses and releases without listing
    /// moves.
    /// </summary>
    public List<InputEventKind> PointerEdges() =>
        Events.Where(e => e.Event.Kind is InputEventKind.PointerDown or InputEventKind.PointerUp).Select(e => e.Event.Kind).ToList();
}

public class QuickInputTests
{
    [Theory]
    [InlineData(KeyboardKey.LeftAlt, KeyboardKey.Enter)]
    [InlineData(KeyboardKey.RightAlt, KeyboardKey.Enter)]
    [InlineData(KeyboardKey.LeftShift, KeyboardKey.Tab)]
    [InlineData(KeyboardKey.LeftControl, KeyboardKey.W)]
    [InlineData(KeyboardKey.LeftShift, KeyboardKey.Right)]
    public void A_chord_pressed_and_let_go_within_one_frame_keeps_its_modifier_down_over_its_key(KeyboardKey modifier, KeyboardKey key)
    {
        var session = new DeviceSession(GameScenes.Game);

        // Neither key is held when the frame is read, so the releases have no observed order; the
        // expected one is last in, first out, which keeps the modifier down around the key.
        session.Devices.Tap(modifier, key);
        session.Frames(6);

        var (m, k) = (Name(modifier), Name(key));
        Assert.Equal(["+" + m, "+" + k, "-" + k, "-" + m], session.KeyEvents());
        // Four events on four different steps: no two may share one, or the game could miss a key
        // that goes down and up at once.
        Assert.Equal(4, session.Events.Select(e => e.Step).Distinct().Count());
    }

    /// <summary>
    /// xdotool's Alt+Enter lets go of Alt first; when a frame is read between the two releases, that real order
    /// is what the game gets, and Alt is still down when Enter goes down.
    /// </summary>
    [Fact]
    public void A_chord_let_go_across_two_frames_arrives_in_the_order_it_was_let_go()
    {
        var session = new DeviceSession(GameScenes.Game);

        // Before the first read Alt is already up while Enter is still held, so the release of Alt
        // is known to come first and Enter's follows from the next read.
        session.Devices.Press(KeyboardKey.LeftAlt, KeyboardKey.Enter);
        session.Devices.LetGo(KeyboardKey.LeftAlt);
        session.Frames(1);
        session.Devices.LetGo(KeyboardKey.Enter);
        session.Frames(6);

        Assert.Equal(["+LeftAlt", "+Enter", "-LeftAlt", "-Enter"], session.KeyEvents());
    }

    [Fact]
    public void A_key_tapped_under_a_held_modifier_and_a_key_tapped_twice_in_one_frame_each_arrive_whole()
    {
        var session = new DeviceSession(GameScenes.Game);
        session.Devices.Press(KeyboardKey.LeftShift);
        session.Frames(2);

        // Shift was seen held in an earlier frame and is up by this read, so the tap and Shift's
        // release reach the source together; the tap must be finished before Shift goes up.
        session.Devices.Tap(KeyboardKey.Right);
        session.Devices.LetGo(KeyboardKey.LeftShift);
        session.Frames(4);
        // The same key twice in one read must give two full press and release pairs, not one
        // merged press.
        session.Devices.Tap(KeyboardKey.F, KeyboardKey.F);
        session.Frames(6);

        Assert.Equal(["+LeftShift", "+Right", "-Right", "-LeftShift", "+F", "-F", "+F", "-F"], session.KeyEvents());
    }

    [Fact]
    public void A_click_that_came_and_went_between_two_frames_is_a_press_step_then_a_release_step_where_the_pointer_is()
    {
        var session = new DeviceSession(GameScenes.Home);
        session.Devices.MousePosition = new Vector2(100f, 200f);

        // MouseDown stays false throughout, so polling alone would see nothing; both clicks must
        // come from the system's count.
        session.Devices.SystemPresses(2);
        session.Frames(6);

        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerUp],
            session.PointerEdges());
        // Each edge carries the pointer position and needs a step of its own, so a press and its
        // release cannot fall together.
        var edges = session.Events.Where(e => e.Event.IsEdge).ToList();
        Assert.All(edges, e => Assert.Equal((100f, 200f), (e.Event.X, e.Event.Y)));
        Assert.Equal(edges.Count, edges.Select(e => e.Step).Distinct().Count());
    }

    [Fact]
    public void A_press_the_system_told_before_the_poll_saw_it_is_one_press_and_one_release_not_an_extra_click()
    {
        var session = new DeviceSession(GameScenes.Home);

        // The system reports a press still down while the poll says up. When MouseDown turns true
        // a frame later, that is the same press and must not add a second PointerDown.
        session.Devices.SystemPresses(1, downAtEnd: true);
        session.Frames(1);
        session.Devices.MouseDown = true;
        session.Frames(3);
        session.Devices.MouseDown = false;
        session.Frames(3);
        // Here the count and the poll tell of the press in the same frame, which must also give
        // just one PointerDown.
        session.Devices.SystemPresses(1);
        session.Devices.MouseDown = true;
        session.Frames(1);
        session.Devices.MouseDown = false;
        session.Frames(3);

        Assert.Equal([InputEventKind.PointerDown, InputEventKind.PointerUp, InputEventKind.PointerDown, InputEventKind.PointerUp],
            session.PointerEdges());
    }

    [Fact]
    public void A_quick_click_on_PLAY_opens_the_level()
    {
        var session = new DeviceSession(GameScenes.Home);
        session.Devices.MousePosition = new Vector2(270f, 610f);

        session.Devices.SystemPresses(1);
        // The click needs only a few steps; the remaining frames give the scene change time to
        // finish.
        session.Frames(120);

        Assert.Equal(GameScenes.Game, session.World.Scenes.ActiveScene);
    }

    [Theory]
    [InlineData(KeyboardKey.LeftAlt)]
    [InlineData(KeyboardKey.RightAlt)]
    public void A_quick_Alt_Enter_only_toggles_fullscreen_even_with_Quit_focused(KeyboardKey alt)
    {
        var session = new DeviceSession(GameScenes.Game);
        session.Devices.Tap(KeyboardKey.Escape);
        session.Frames(3);
        // The limit of 20 moves ends the search if the button is never reached; the assertion
        // below then fails instead of the test hanging.
        for (var i = 0; i < 20 && session.World.Ui.Focused?.GameObject.Name != "QuitButton"; i++) session.World.Ui.MoveFocus(1);
        Assert.Equal("QuitButton", session.World.Ui.Focused?.GameObject.Name);

        session.Devices.Tap(alt, KeyboardKey.Enter);
        session.Frames(10);

        // With Quit focused, an Enter that reached the menu would press it. The toggle shows the
        // chord arrived; no quit request and a menu still open show that the button did not get
        // it.
        Assert.True(PlayerSettings.Fullscreen(session.World));
        Assert.False(session.Window.QuitRequested);
        Assert.True(FindPauseMenu(session.World).IsOpen);
    }

    [Fact]
    public void A_quick_F12_asks_for_one_screenshot()
    {
        var session = new DeviceSession(GameScenes.Home);
        // Takes any request left from starting up, so the one found later can only come from F12.
        session.Steps.TakeScreenshotRequest();

        session.Devices.Tap(KeyboardKey.F12);
        session.Frames(3);

        Assert.True(session.Steps.TakeScreenshotRequest());
        // Taking a request clears it, so a second true would mean the single tap asked twice.
        Assert.False(session.Steps.TakeScreenshotRequest());
    }

    [Fact]
    public void While_the_Controls_page_waits_F12_is_the_new_key_and_takes_no_screenshot()
    {
        var session = new DeviceSession(GameScenes.Game);
        var page = session.World.Roots.Select(r => r.GameObject.GetComponent<ControlsPage>()).First(p => p is not null)!;
        page.Open();
        // The page now waits for a keyboard key for Fight, so the next key pressed is meant for it
        // and not for the host.
        page.Wait(PlayerAction.Fight, pad: false);
        session.Frames(2);

        session.Devices.Tap(KeyboardKey.F12);
        session.Frames(4);

        Assert.False(session.Steps.TakeScreenshotRequest());
        // F12 already belongs to Screenshot, so the page asks about the clash instead of binding
        // it straight away.
        Assert.True(page.IsAsking);
        Assert.StartsWith("F12 is used by Screenshot", page.Prompt);
    }

    [Fact]
    public void The_pads_buttons_and_its_stick_past_half_way_arrive_as_presses_and_releases_and_the_stick_does_not_chatter()
    {
        var session = new DeviceSession(GameScenes.Game);

        session.Devices.PadButtons.Add(GamepadButton.RightFaceDown);
        session.Devices.LeftStick = new Vector2(0.6f, 0f);
        session.Frames(3);
        session.Devices.PadButtons.Clear();
        // Both axes now sit just under half way. The expected list has one StickRight release and
        // one StickUp press in all, so flicker near the threshold would add entries and fail; a
        // negative Y is up.
        session.Devices.LeftStick = new Vector2(0.4f, -0.45f);
        session.Frames(3);
        session.Devices.LeftStick = new Vector2(0.2f, -0.6f);
        session.Frames(3);

        var pads = session.Events.Where(e => e.Event.Kind is InputEventKind.PadDown or InputEventKind.PadUp)
            .Select(e => (e.Event.Kind == InputEventKind.PadDown ? "+" : "-") + e.Event.Pad).ToList();
        Assert.Equal(["+A", "+StickRight", "-A", "-StickRight", "+StickUp"], pads);
    }

    [Fact]
    public void Pad_events_are_kept_in_a_replay_file_and_read_back_the_same()
    {
        using var temp = new TempFolder();
        var replay = new ReplayFile
        {
            Version = GameVersion.Text,
            Seed = 1,
            ContentHash = ContentHash.Of(GameWorld.ContentFolder),
            Width = 540,
            Height = 960,
            Steps = 10,
            Inputs = [new ReplayInput(2, InputEventKind.PadDown, Pad: PadButton.X), new ReplayInput(3, InputEventKind.PadUp, Pad: PadButton.X)],
        };
        replay.Write(temp.File("pad.replay"));

        var read = ReplayFile.Read(temp.File("pad.replay"));

        // Compares the inputs element by element, so step, kind and pad button must all survive
        // the file.
        Assert.Equal(replay.Inputs, read.Inputs);
    }

    /// <summary>A chord let go within one frame plays the game as the same chord held over frames does, and unlike its key alone.</summary>
    [Theory]
    [InlineData(KeyboardKey.LeftShift, KeyboardKey.Right)]
    [InlineData(KeyboardKey.LeftControl, KeyboardKey.W)]
    public void A_quick_chord_ends_in_the_same_world_as_a_held_one(KeyboardKey modifier, KeyboardKey key)
    {
        var quick = new DeviceSession(GameScenes.Game);
        quick.Devices.Tap(modifier, key);
        quick.Frames(60);

        var held = new DeviceSession(GameScenes.Game);
        held.Devices.Press(modifier);
        held.Frames(5);
        held.Devices.Press(key);
        held.Frames(5);
        held.Devices.LetGo(key);
        held.Frames(5);
        held.Devices.LetGo(modifier);
        // The frames add up to 5 + 5 + 5 + 45 = 60, as many as the quick session runs, so the
        // worlds are compared at the same age.
        held.Frames(45);

        var alone = new DeviceSession(GameScenes.Game);
        alone.Devices.Tap(key);
        alone.Frames(60);

        Assert.Equal(WorldHash.Of(held.World), WorldHash.Of(quick.World));
        // Guards the equality above: if the modifier had no effect, the quick and held chords
        // would match without proving anything.
        Assert.NotEqual(WorldHash.Of(alone.World), WorldHash.Of(quick.World));
    }

    /// <summary>
    /// Looks only at root objects, and First throws when none has the menu, so the test fails here
    /// and not on a null later.
    /// </summary>
    private static PauseMenu FindPauseMenu(World world) =>
        world.Roots.Select(r => r.GameObject.GetComponent<PauseMenu>()).First(p => p is not null)!;

    /// <summary>
    /// Maps modifiers to the names the game's Key uses; other keys fall through to raylib's name,
    /// so a new test row needs a key both enums spell alike, or an arm here.
    /// </summary>
    private static string Name(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftAlt => nameof(Key.LeftAlt),
        KeyboardKey.RightAlt => nameof(Key.RightAlt),
        KeyboardKey.LeftShift => nameof(Key.LeftShift),
        KeyboardKey.LeftControl => nameof(Key.LeftControl),
        _ => key.ToString(),
    };
}
