using Cogwall.Platform.Input;

namespace Cogwall.Game.Progression;

/// <summary>Every player-facing text of the controls: the Controls page, the names of keys and pad buttons, the level's hint line.</summary>
public static class ControlTexts
{
    public const string PageTitle = "Controls";
    public const string KeysHeading = "Keys";
    public const string PadHeading = "Gamepad";
    public const string ResetButton = "Reset to defaults";
    public const string BackButton = "Back";
    public const string SettingsButton = "Controls";
    public const string Unbound = "-";
    public const string PressKeyPrompt = "Press a key for {0} (click to cancel)";
    public const string PressPadPrompt = "Press a pad button for {0} (click to cancel)";
    public const string Clash = "{0} is used by {1}. Use it for {2}?";
    public const string Yes = "Yes";
    public const string No = "No";
    public const string ResetDone = "Controls back to their defaults";
    /// <summary>The level's hint line: moving, tapping, dragging, fighting and the menu, each with its key or button.</summary>
    public const string Hint = "{0} move   {1} tap   {2}+move drag   {3} fight   {4} menu";
    public const string Arrows = "Arrows";
    public const string Dpad = "D-pad";

    public static string ActionName(PlayerAction action) => action switch
    {
        PlayerAction.MoveUp => "Move up",
        PlayerAction.MoveDown => "Move down",
        PlayerAction.MoveLeft => "Move left",
        PlayerAction.MoveRight => "Move right",
        PlayerAction.Tap => "Tap the tile",
        PlayerAction.Drag => "Drag (hold)",
        PlayerAction.Fight => "Fight",
        PlayerAction.Pause => "Pause menu",
        PlayerAction.Back => "Back",
        PlayerAction.NextButton => "Next button",
        PlayerAction.PressButton => "Press button",
        PlayerAction.Speed1 => "Speed 1x",
        PlayerAction.Speed2 => "Speed 2x",
        PlayerAction.Speed3 => "Speed 3x",
        PlayerAction.Mute => "Mute",
        PlayerAction.Fullscreen => "Fullscreen",
        PlayerAction.Screenshot => "Screenshot",
        _ => action.ToString(),
    };

    public static string KeyName(Key key) => key switch
    {
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.LeftShift => "Shift",
        Key.RightShift => "R-Shift",
        Key.Escape => "Esc",
        Key.Zero => "0",
        Key.One => "1",
        Key.Two => "2",
        Key.Three => "3",
        Key.Four => "4",
        Key.Five => "5",
        Key.Six => "6",
        Key.Seven => "7",
        Key.Eight => "8",
        Key.Nine => "9",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.Minus => "-",
        Key.Equal => "=",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backslash => "\\",
        Key.Grave => "`",
        _ => key.ToString(),
    };

    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.StickUp => "Stick up",
        PadButton.StickDown => "Stick down",
        PadButton.StickLeft => "Stick left",
        PadButton.StickRight => "Stick right",
        _ => button.ToString(),
    };

    /// <summary>An action's keys, or its pad buttons, for a row of the Controls page.</summary>
    public static string KeysText(Controls controls, PlayerAction action) =>
        controls.KeysOf(action).Count == 0 ? Unbound : string.Join(", ", controls.KeysOf(action).Select(KeyName));

    public static string PadsText(Controls controls, PlayerAction action) =>
        controls.PadsOf(action).Count == 0 ? Unbound : string.Join(", ", controls.PadsOf(action).Select(PadName));

    /// <summary>The hint line with the glyphs of the device the player used last (the keyboard's unless it was the pad).</summary>
    public static string HintFor(Controls controls, InputDevice device)
    {
        var pad = device == InputDevice.Pad;
        return string.Format(Hint, MoveGlyph(controls, pad), First(controls, PlayerAction.Tap, pad), First(controls, PlayerAction.Drag, pad),
            First(controls, PlayerAction.Fight, pad), First(controls, PlayerAction.Pause, pad));
    }

    private static string MoveGlyph(Controls controls, bool pad)
    {
        PlayerAction[] moves = [PlayerAction.MoveUp, PlayerAction.MoveLeft, PlayerAction.MoveDown, PlayerAction.MoveRight];
        if (pad)
            return moves.Zip([PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadDown, PadButton.DpadRight])
                .All(m => controls.PadsOf(m.First).Contains(m.Second)) ? Dpad : string.Join("/", moves.Select(m => First(controls, m, pad: true)));
        return moves.Zip([Key.Up, Key.Left, Key.Down, Key.Right]).All(m => controls.KeysOf(m.First).Contains(m.Second))
            ? Arrows : string.Join("/", moves.Select(m => First(controls, m, pad: false)));
    }

    private static string First(Controls controls, PlayerAction action, bool pad) =>
        pad ? controls.PadsOf(action) is [var b, ..] ? PadName(b) : Unbound
            : controls.KeysOf(action) is [var k, ..] ? KeyName(k) : Unbound;
}
