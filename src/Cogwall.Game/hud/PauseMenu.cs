using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Game.Progression;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// The pause menu of every screen: Resume, Restart level (in a level that is still being played), Settings,
/// Home (away from the home screen) and Quit. Opened by the pause button, Esc, P or Start (the player's Pause
/// controls), closed by Resume or the same keys; B closes the page open over it, then the menu.
/// While it is open game time stands still and the level hears <c>PauseGame</c>; Quit pays what an open end panel owes and saves the progress first.
/// Restart level, and Home in a level that is still being played, ask first, as the end panel does: the level's waves are lost.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? menu;
    /// <summary>The parent of the buttons and of the rows under them.</summary>
    public Transform? column;
    /// <summary>The panel behind the buttons; it grows and shrinks with the number of buttons shown.</summary>
    public UiRect? panel;
    public SettingsPanel? settings;
    public Button? resumeButton;
    public Button? restartButton;
    public Button? settingsButton;
    public Button? homeButton;
    public Button? quitButton;
    /// <summary>Replays the level; none outside a level.</summary>
    public Action? restartLevel;
    /// <summary>Goes to the home screen; none on the home screen itself.</summary>
    public Action? goHome;
    /// <summary>Rows under the buttons (the game speed in a level) with the height each takes, gap included, stacked after the last shown button inside the panel.</summary>
    public readonly List<(GameObject Row, float Height)> rowsBelow = new();
    /// <summary>Where the first shown button stands and how far apart the shown buttons stand, in canvas units.</summary>
    public float firstButtonY = 130f;
    public float buttonSpacing = 86f;
    /// <summary>The panel's top edge, and how far it reaches under the last button.</summary>
    public float panelTop = 285f;
    public float panelMargin = 70f;

    private ClockPause clockPause = null!;
    private Action leaveForHome = null!;
    private Action restartAfterAsking = null!;

    public bool IsOpen => menu is not null && menu.ActiveSelf;

    /// <summary>Whether a pause menu is open on the screen.</summary>
    public static bool AnyOpen(World world)
    {
        foreach (var root in world.Roots)
            if (root.GameObject.GetComponent<PauseMenu>() is { IsOpen: true }) return true;
        return false;
    }

    protected override void Awake()
    {
        clockPause = new ClockPause(World.Clock);
        leaveForHome = () => LeaveWith(goHome);
        restartAfterAsking = () => LeaveWith(restartLevel);
        resumeButton?.AddListener(Resume);
        restartButton?.AddListener(Restart);
        settingsButton?.AddListener(OpenSettings);
        homeButton?.AddListener(Home);
        quitButton?.AddListener(Quit);
        menu?.SetActive(false);
    }

    protected override void Update()
    {
        var controls = Controls.Of(World);
        var pause = controls.Pressed(PlayerAction.Pause);
        if (!pause && !(IsOpen && controls.Pressed(PlayerAction.Back))) return;
        // An open question takes Esc first, as its cancelling answer, wherever it was asked.
        if (World.Instance<ConfirmDialog>() is { IsOpen: true } question) question.Close();
        else if (!pause && settings is not null && settings.IsOpen) settings.Back();
        else if (IsOpen) Resume();
        else Open();
    }

    public void Open()
    {
        if (menu is null || IsOpen || World.Scenes.IsLoading) return;
        var playing = World.Instance<GameController>() is { GameEnded: false };
        restartButton?.GameObject.SetActive(restartLevel is not null && playing);
        homeButton?.GameObject.SetActive(goHome is not null && (playing || World.Instance<GameController>() is null));
        StackShownButtons();
        settings?.Close();
        menu.SetActive(true);
        clockPause.Pause();
        World.Instance<GameController>()?.PauseGame();
    }

    /// <summary>The buttons shown stand in a column without gaps, the rows below them after the last, all inside the panel.</summary>
    private void StackShownButtons()
    {
        var y = firstButtonY;
        foreach (var button in new[] { resumeButton, restartButton, settingsButton, homeButton, quitButton })
        {
            if (button is null || !button.GameObject.ActiveSelf) continue;
            button.Transform.LocalPosition = button.Transform.LocalPosition with { Y = y };
            y -= buttonSpacing;
        }
        var lastY = y + buttonSpacing;
        var slot = buttonSpacing;
        foreach (var (row, height) in rowsBelow)
        {
            lastY -= (slot + height) / 2f;
            slot = height;
            row.Transform.LocalPosition = row.Transform.LocalPosition with { Y = lastY };
        }
        if (panel is null) return;
        var bottom = lastY - panelMargin;
        panel.Size = panel.Size with { Y = panelTop - bottom };
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = (panelTop + bottom) / 2f };
    }

    public void Resume()
    {
        if (!IsOpen) return;
        settings?.Close();
        menu!.SetActive(false);
        clockPause.Resume();
        World.Instance<GameController>()?.ResumeGame();
    }

    private void Restart() => AskFirst(T.RestartLevelQuestion, T.Restart, restartAfterAsking);

    /// <summary>From a level being played the question comes first; elsewhere Home leaves at once.</summary>
    private void Home()
    {
        if (World.Instance<GameController>() is { GameEnded: false }) AskFirst(T.LeaveLevelQuestion, T.Leave, leaveForHome);
        else LeaveWith(goHome);
    }

    /// <summary>Both answers that throw the level's waves away ask alike; with no dialog to ask in, they go ahead.</summary>
    private void AskFirst(T question, T confirm, Action answer)
    {
        if (World.Instance<ConfirmDialog>() is { } dialog)
            dialog.Ask(World.Text(question), World.Text(confirm), World.Text(T.Stay), answer, givesUp: true);
        else answer();
    }

    /// <summary>A scene change needs game time running: the loading cover fades in on it.</summary>
    private void LeaveWith(Action? leave)
    {
        Resume();
        leave?.Invoke();
    }

    private void OpenSettings() => settings?.Open();

    protected override void Start()
    {
        if (!SettingsPanel.ReopenAfterLanguageChange(World)) return;
        Open();
        OpenSettings();
    }

    public void Quit()
    {
        World.Instance<UIController>()?.PayWhatTheEndPanelOwes();
        World.Settings.Save();
        World.Services.Window.Quit();
    }

    protected override void OnDestroy()
    {
        // A scene that ends while paused must not leave the next one without game time.
        if (IsOpen) clockPause.Resume();
    }
}
