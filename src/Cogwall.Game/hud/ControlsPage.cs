using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>One action's row on the Controls page: its keys and its pad buttons, each a button that rebinds them.</summary>
public sealed record ControlsRow(PlayerAction Action, Button KeyButton, TextLabel KeyText, Button PadButton, TextLabel PadText);

/// <summary>
/// The Controls page of the settings: every action with its keys and pad buttons. Pressing an action's key (or
/// pad) button waits for the new key (or pad button); one another action has asks first whether to move it over.
/// A pointer press, or a key while a pad button is awaited (and the other way round), gives up the wait. Reset
/// puts every action back to its defaults. Each change is stored in the profile at once.
/// </summary>
public sealed class ControlsPage : Component
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly PadButton[] AllPadButtons = Enum.GetValues<PadButton>();

    public GameObject? page;
    public readonly List<ControlsRow> rows = [];
    public TextLabel? promptText;
    public Button? resetButton, backButton, yesButton, noButton;

    private PlayerAction? waitingFor;
    private bool waitingForPad;
    private long waitStartedAt;
    private (PlayerAction Action, Key? Key, PadButton? Pad)? asked;

    public bool IsOpen => page is not null && page.ActiveSelf;
    public bool IsWaiting => waitingFor is not null;
    public bool IsAsking => asked is not null;
    public string Prompt => promptText?.Text ?? "";

    protected override void Awake()
    {
        foreach (var row in rows)
        {
            row.KeyButton.AddListener(() => Wait(row.Action, pad: false));
            row.PadButton.AddListener(() => Wait(row.Action, pad: true));
        }
        resetButton?.AddListener(Reset);
        backButton?.AddListener(Close);
        yesButton?.AddListener(Confirm);
        noButton?.AddListener(Cancel);
    }

    public void Open()
    {
        page?.SetActive(true);
        Cancel();
    }

    public void Close()
    {
        Cancel();
        page?.SetActive(false);
    }

    /// <summary>B: a question or a wait is given up first, then the page closes.</summary>
    public void Back()
    {
        if (IsWaiting || IsAsking) Cancel();
        else Close();
    }

    /// <summary>Waits for the next key (or pad button) for the action; nothing else acts on it meanwhile.</summary>
    public void Wait(PlayerAction action, bool pad)
    {
        asked = null;
        waitingFor = action;
        waitingForPad = pad;
        waitStartedAt = World.Clock.FrameCount;
        Controls.Of(World).Waiting = true;
        ShowQuestion(false);
        SetPrompt(World.Text(pad ? T.PressPadPrompt : T.PressKeyPrompt, World.Text(ControlTexts.ActionName(action))));
    }

    protected override void Update()
    {
        // The press that started the wait (Enter or A on the focused button) is not the new key.
        if (waitingFor is not { } action || World.Clock.FrameCount == waitStartedAt) return;
        var input = World.Input;
        if (input.PointerPressed) Cancel();
        else if (PressedKey(input) is { } key)
        {
            if (waitingForPad) Cancel();
            else Take(action, key, null);
        }
        else if (PressedPad(input) is { } button)
        {
            if (waitingForPad) Take(action, null, button);
            else Cancel();
        }
    }

    private void Take(PlayerAction action, Key? key, PadButton? button)
    {
        var controls = Controls.Of(World);
        EndWait();
        var owner = key is { } k ? controls.KeyOwner(k, action) : controls.PadOwner(button!.Value, action);
        if (owner is not { } other)
        {
            Bind(action, key, button);
            return;
        }
        asked = (action, key, button);
        var name = key is { } named ? ControlTexts.KeyName(named) : ControlTexts.PadName(World, button!.Value);
        SetPrompt(World.Text(T.ControlClash, name, World.Text(ControlTexts.ActionName(other)), World.Text(ControlTexts.ActionName(action))));
        ShowQuestion(true);
        World.Ui.Focus(yesButton);
    }

    private void Confirm()
    {
        if (asked is { } a) Bind(a.Action, a.Key, a.Pad);
    }

    private void Bind(PlayerAction action, Key? key, PadButton? button)
    {
        var controls = Controls.Of(World);
        if (key is { } k) controls.BindKey(action, k);
        else if (button is { } b) controls.BindPad(action, b);
        Cancel();
    }

    private void Reset()
    {
        Controls.Of(World).ResetToDefaults();
        Cancel();
        SetPrompt(World.Text(T.ControlsReset));
    }

    /// <summary>No wait, no question: the rows show the controls as they are.</summary>
    private void Cancel()
    {
        if (IsWaiting) EndWait();
        asked = null;
        ShowQuestion(false);
        SetPrompt("");
        Refresh();
    }

    private void EndWait()
    {
        waitingFor = null;
        Controls.Of(World).EndWaiting();
    }

    public void Refresh()
    {
        var controls = Controls.Of(World);
        foreach (var row in rows)
        {
            row.KeyText.Text = ControlTexts.KeysText(World, controls, row.Action);
            row.PadText.Text = ControlTexts.PadsText(World, controls, row.Action);
        }
    }

    private void ShowQuestion(bool show)
    {
        yesButton?.GameObject.SetActive(show);
        noButton?.GameObject.SetActive(show);
    }

    private void SetPrompt(string text)
    {
        if (promptText is not null) promptText.Text = text;
    }

    private static Key? PressedKey(InputState input)
    {
        foreach (var key in AllKeys)
            if (input.KeyPressed(key)) return key;
        return null;
    }

    private static PadButton? PressedPad(InputState input)
    {
        foreach (var button in AllPadButtons)
            if (input.PadPressed(button)) return button;
        return null;
    }

    protected override void OnDestroy()
    {
        if (IsWaiting) EndWait();
    }
}
