using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Game.Progression;

/// <summary>The texts of the controls, from the string table: the actions' names, the names of keys and pad buttons, the level's hint line.</summary>
public static class ControlTexts
{
    /// <summary>An action's name on the Controls page and in its prompts.</summary>
    public static T ActionName(PlayerAction action) => action switch
    {
        PlayerAction.MoveUp => T.ActionMoveUp,
        PlayerAction.MoveDown => T.ActionMoveDown,
        PlayerAction.MoveLeft => T.ActionMoveLeft,
        PlayerAction.MoveRight => T.ActionMoveRight,
        PlayerAction.Tap => T.ActionTap,
        PlayerAction.Drag => T.ActionDrag,
        PlayerAction.Fight => T.ActionFight,
        PlayerAction.Pause => T.ActionPause,
        PlayerAction.Back => T.ActionBack,
        PlayerAction.NextButton => T.ActionNextButton,
        PlayerAction.PressButton => T.ActionPressButton,
        PlayerAction.Speed1 => T.ActionSpeed1,
        PlayerAction.Speed2 => T.ActionSpeed2,
        PlayerAction.Speed3 => T.ActionSpeed3,
        PlayerAction.Mute => T.ActionMute,
        PlayerAction.Fullscreen => T.ActionFullscreen,
        _ => T.ActionScreenshot,
    };

    /// <summary>A key by the name printed on it (the same in every language the game speaks).</summary>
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

    /// <summary>A pad button by its name: the letters and shoulders as printed on the pad, the directions in words.</summary>
    public static string PadName(World world, PadButton button) => button switch
    {
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.DpadUp => world.Text(T.PadDpadUp),
        PadButton.DpadDown => world.Text(T.PadDpadDown),
        PadButton.DpadLeft => world.Text(T.PadDpadLeft),
        PadButton.DpadRight => world.Text(T.PadDpadRight),
        PadButton.StickUp => world.Text(T.PadStickUp),
        PadButton.StickDown => world.Text(T.PadStickDown),
        PadButton.StickLeft => world.Text(T.PadStickLeft),
        PadButton.StickRight => world.Text(T.PadStickRight),
        _ => button.ToString(),
    };

    /// <summary>An action's keys, or its pad buttons, for a row of the Controls page.</summary>
    public static string KeysText(World world, Controls controls, PlayerAction action) =>
        controls.KeysOf(action).Count == 0 ? world.Text(T.Unbound) : string.Join(", ", controls.KeysOf(action).Select(KeyName));

    public static string PadsText(World world, Controls controls, PlayerAction action) =>
        controls.PadsOf(action).Count == 0 ? world.Text(T.Unbound) : string.Join(", ", controls.PadsOf(action).Select(b => PadName(world, b)));

    /// <summary>The hint line with the glyphs of the device the player used last (the keyboard's unless it was the pad).</summary>
    public static string HintFor(World world, Controls controls, InputDevice device)
    {
        var pad = device == InputDevice.Pad;
        return world.Text(T.ControlsHintLine, MoveGlyph(world, controls, pad), First(world, controls, PlayerAction.Tap, pad),
            First(world, controls, PlayerAction.Drag, pad), First(world, controls, PlayerAction.Fight, pad), First(world, controls, PlayerAction.Pause, pad));
    }

    private static string MoveGlyph(World world, Controls controls, bool pad)
    {
        PlayerAction[] moves = [PlayerAction.MoveUp, PlayerAction.MoveLeft, PlayerAction.MoveDown, PlayerAction.MoveRight];
        if (pad)
            return moves.Zip([PadButton.DpadUp, PadButton.DpadLeft, PadButton.DpadDown, PadButton.DpadRight])
                .All(m => controls.PadsOf(m.First).Contains(m.Second))
                ? world.Text(T.Dpad) : string.Join("/", moves.Select(m => First(world, controls, m, pad: true)));
        return moves.Zip([Key.Up, Key.Left, Key.Down, Key.Right]).All(m => controls.KeysOf(m.First).Contains(m.Second))
            ? world.Text(T.Arrows) : string.Join("/", moves.Select(m => First(world, controls, m, pad: false)));
    }

    private static string First(World world, Controls controls, PlayerAction action, bool pad) =>
        pad ? controls.PadsOf(action) is [var b, ..] ? PadName(world, b) : world.Text(T.Unbound)
            : controls.KeysOf(action) is [var k, ..] ? KeyName(k) : world.Text(T.Unbound);
}
