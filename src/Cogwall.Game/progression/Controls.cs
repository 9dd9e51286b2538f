using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Progression;

/// <summary>What a player can do with keys and pad buttons, in the order the Controls page lists them.</summary>
public enum PlayerAction
{
    MoveUp, MoveDown, MoveLeft, MoveRight, Tap, Drag, Fight, Pause, Back, NextButton, PressButton,
    Speed1, Speed2, Speed3, Mute, Fullscreen, Screenshot,
}

/// <summary>The keys and pad buttons of one action.</summary>
public sealed record ControlBinding(PlayerAction Action, Key[] Keys, PadButton[] Pads);

/// <summary>
/// The player's controls: for every action its keys and its pad buttons, the defaults below unless the player
/// rebound them on the Controls page (kept in the progress store, one entry per changed action). Every part of
/// the game asks here whether an action was pressed or is held, so a rebinding holds everywhere at once. In
/// menus (whenever the board is not being played) the move actions walk the focus over the buttons.
/// </summary>
public sealed class Controls : IUiNavigation
{
    public const string StoreKeyPrefix = "Controls_";

    /// <summary>The store's keys of the controls, one per action ("Controls_Fight").</summary>
    public static IEnumerable<string> StoredKeys => Enum.GetValues<PlayerAction>().Select(a => StoreKeyPrefix + a);

    /// <summary>The one table of the default controls (the README's controls table shows the same).</summary>
    public static readonly ControlBinding[] Defaults =
    [
        new(PlayerAction.MoveUp, [Key.Up], [PadButton.DpadUp, PadButton.StickUp]),
        new(PlayerAction.MoveDown, [Key.Down], [PadButton.DpadDown, PadButton.StickDown]),
        new(PlayerAction.MoveLeft, [Key.Left], [PadButton.DpadLeft, PadButton.StickLeft]),
        new(PlayerAction.MoveRight, [Key.Right], [PadButton.DpadRight, PadButton.StickRight]),
        new(PlayerAction.Tap, [Key.Space, Key.Enter], [PadButton.A]),
        new(PlayerAction.Drag, [Key.LeftShift, Key.RightShift], [PadButton.LeftShoulder, PadButton.RightShoulder]),
        new(PlayerAction.Fight, [Key.F], [PadButton.X]),
        new(PlayerAction.Pause, [Key.Escape, Key.P], [PadButton.Start]),
        new(PlayerAction.Back, [], [PadButton.B]),
        new(PlayerAction.NextButton, [Key.Tab], []),
        new(PlayerAction.PressButton, [Key.Enter], [PadButton.A]),
        new(PlayerAction.Speed1, [Key.One], []),
        new(PlayerAction.Speed2, [Key.Two], []),
        new(PlayerAction.Speed3, [Key.Three], []),
        new(PlayerAction.Mute, [Key.M], []),
        new(PlayerAction.Fullscreen, [Key.F11], []),
        new(PlayerAction.Screenshot, [Key.F12], []),
    ];

    private static readonly int ActionCount = Enum.GetValues<PlayerAction>().Length;
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    private readonly Key[][] keys = new Key[ActionCount][];
    private readonly PadButton[][] pads = new PadButton[ActionCount][];
    private World? world;

    /// <summary>While the Controls page waits for a new key no action is pressed, nor after it until every key and button is let go.</summary>
    public bool Waiting { get; set; }
    private bool blockedUntilLetGo;

    /// <summary>The world's controls, read from its store on first use.</summary>
    public static Controls Of(World world)
    {
        var controls = world.ClassState<Controls>();
        if (controls.world != world) controls.Load(world);
        return controls;
    }

    /// <summary>Makes the controls the world's way of moving the focus over buttons.</summary>
    public static void Install(World world) => world.Ui.Navigation = Of(world);

    /// <summary>Goes up with every change of a binding, so that what shows them knows when to look again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<Key> KeysOf(PlayerAction action) => keys[(int)action];
    public IReadOnlyList<PadButton> PadsOf(PlayerAction action) => pads[(int)action];

    /// <summary>Whether one of the action's keys or buttons went down in this step.</summary>
    public bool Pressed(PlayerAction action) => Pressed(action, world!.Input);

    /// <summary>The same on other buttons than the world's input (the host reads the steps' queue before the world steps).</summary>
    public bool Pressed(PlayerAction action, IButtons input)
    {
        if (Blocked(input)) return false;
        foreach (var key in keys[(int)action])
            if (input.KeyPressed(key) && !(key == Key.Enter && input.AltHeld)) return true;
        foreach (var button in pads[(int)action])
            if (input.PadPressed(button)) return true;
        return false;
    }

    public bool Held(PlayerAction action)
    {
        var input = world!.Input;
        if (Blocked(input)) return false;
        foreach (var key in keys[(int)action])
            if (input.KeyHeld(key)) return true;
        foreach (var button in pads[(int)action])
            if (input.PadHeld(button)) return true;
        return false;
    }

    /// <summary>The action other than <paramref name="action"/> that has this key, if any.</summary>
    public PlayerAction? KeyOwner(Key key, PlayerAction action) => Owner(keys, key, action);

    public PlayerAction? PadOwner(PadButton button, PlayerAction action) => Owner(pads, button, action);

    /// <summary>The action's key becomes this one alone; an action that had it loses it. Stored at once.</summary>
    public void BindKey(PlayerAction action, Key key) => Bind(keys, action, key);

    public void BindPad(PlayerAction action, PadButton button) => Bind(pads, action, button);

    private static PlayerAction? Owner<T>(T[][] table, T input, PlayerAction action)
    {
        for (var a = 0; a < ActionCount; a++)
            if (a != (int)action && Array.IndexOf(table[a], input) >= 0) return (PlayerAction)a;
        return null;
    }

    private void Bind<T>(T[][] table, PlayerAction action, T input)
    {
        for (var a = 0; a < ActionCount; a++)
            if (a != (int)action && Array.IndexOf(table[a], input) >= 0)
            {
                table[a] = [.. table[a].Where(i => !EqualityComparer<T>.Default.Equals(i, input))];
                Store((PlayerAction)a);
            }
        table[(int)action] = [input];
        Store(action);
    }

    /// <summary>Every action back to its default keys and buttons; the store forgets the changes.</summary>
    public void ResetToDefaults()
    {
        foreach (var d in Defaults)
        {
            keys[(int)d.Action] = d.Keys;
            pads[(int)d.Action] = d.Pads;
            world!.Settings.DeleteKey(StoreKeyPrefix + d.Action);
        }
        world!.Settings.Save();
        Version++;
    }

    int IUiNavigation.FocusStep(InputState input)
    {
        if (Pressed(PlayerAction.NextButton)) return input.ShiftHeld ? -1 : 1;
        if (BoardInPlay()) return 0;
        if (Pressed(PlayerAction.MoveDown) || Pressed(PlayerAction.MoveRight)) return 1;
        if (Pressed(PlayerAction.MoveUp) || Pressed(PlayerAction.MoveLeft)) return -1;
        return 0;
    }

    bool IUiNavigation.PressesFocused(InputState input) => Pressed(PlayerAction.PressButton);

    /// <summary>Whether the level's board takes the moves now (a level being played, not paused and not over).</summary>
    public bool BoardInPlay() => world!.Instance<GameController>() is { GameStarted: true, GameEnded: false, GamePaused: false };

    /// <summary>The wait is over; the key that ended it still does nothing until it is let go.</summary>
    public void EndWaiting()
    {
        Waiting = false;
        blockedUntilLetGo = true;
    }

    private bool Blocked(IButtons input)
    {
        if (Waiting) return true;
        if (!blockedUntilLetGo) return false;
        if (AnyHeld(input)) return true;
        blockedUntilLetGo = false;
        return false;
    }

    private static bool AnyHeld(IButtons input)
    {
        foreach (var key in AllKeys)
            if (input.KeyHeld(key)) return true;
        foreach (var button in AllPadButtons)
            if (input.PadHeld(button)) return true;
        return false;
    }

    private void Load(World into)
    {
        world = into;
        foreach (var d in Defaults)
        {
            keys[(int)d.Action] = d.Keys;
            pads[(int)d.Action] = d.Pads;
            var stored = into.Settings.GetString(StoreKeyPrefix + d.Action, "");
            if (stored.Length > 0 && Parse(stored) is var (k, p))
            {
                keys[(int)d.Action] = k;
                pads[(int)d.Action] = p;
            }
        }
    }

    /// <summary>"Space,Enter|A": the keys, a bar, the pad buttons; null when a name is not known.</summary>
    private static (Key[], PadButton[])? Parse(string stored)
    {
        var parts = stored.Split('|');
        if (parts.Length != 2) return null;
        var keyNames = parts[0].Split(',', StringSplitOptions.RemoveEmptyEntries);
        var padNames = parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries);
        var k = new Key[keyNames.Length];
        var p = new PadButton[padNames.Length];
        for (var i = 0; i < k.Length; i++)
            if (!Enum.TryParse(keyNames[i], out k[i]) || !Enum.IsDefined(k[i])) return null;
        for (var i = 0; i < p.Length; i++)
            if (!Enum.TryParse(padNames[i], out p[i]) || !Enum.IsDefined(p[i])) return null;
        return (k, p);
    }

    private void Store(PlayerAction action)
    {
        Version++;
        world!.Settings.SetString(StoreKeyPrefix + action, string.Join(',', keys[(int)action]) + "|" + string.Join(',', pads[(int)action]));
        world.Settings.Save();
    }
}
