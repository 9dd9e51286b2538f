using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game;

/// <summary>
/// Game speed 1x, 2x or 3x for the running level: the keys 1, 2 and 3, the HUD's speed button (which steps
/// round the three) and the pause menu set it; it is remembered in the store for the next levels. A faster
/// game runs more fixed steps per drawn frame, never longer ones, so a level plays out exactly as at 1x, and
/// each step counts for less real time, so real-time timers (the tutorial's prompts) keep their pace. The end
/// panel and the other scenes run at 1x.
/// </summary>
public sealed class GameSpeed : Component
{
    public const string StoreKey = "Game_Speed";
    public const int MaxSpeed = 3;

    public Button? speedButton;
    public TextLabel? speedText;
    /// <summary>The pause menu's 1x, 2x and 3x buttons, in that order; the chosen one wears <see cref="chosenSprite"/>.</summary>
    public List<Button> menuButtons = new();
    public string chosenSprite = "button_green";
    public string otherSprite = "button_blue";
    private readonly List<Action> menuChoices = new();

    private GameEvents? events;
    private Action applySpeed = null!;
    private Action normalSpeed = null!;
    private Action cycle = null!;

    /// <summary>The chosen speed, 1 to <see cref="MaxSpeed"/>.</summary>
    public int Speed { get; private set; } = 1;

    protected override void Awake()
    {
        if (!World.ClaimInstance(this))
        {
            World.Destroy(GameObject);
            return;
        }
        applySpeed = Apply;
        normalSpeed = () => World.Steps.Speed = 1;
        cycle = () => SetSpeed(Speed % MaxSpeed + 1);
        events = GameController.Events(World);
        events.OnGameStart.Subscribe(applySpeed);
        events.OnGameExtend.Subscribe(applySpeed);
        events.OnGameEnded.Subscribe(normalSpeed);
        speedButton?.AddListener(cycle);
        for (var i = 0; i < menuButtons.Count; i++)
        {
            var speed = i + 1;
            menuChoices.Add(() => SetSpeed(speed));
            menuButtons[i].AddListener(menuChoices[i]);
        }
        Speed = Math.Clamp(World.Settings.GetInt(StoreKey, 1), 1, MaxSpeed);
        RefreshLabel();
    }

    protected override void OnDestroy()
    {
        if (events is not null)
        {
            events.OnGameStart.Unsubscribe(applySpeed);
            events.OnGameExtend.Unsubscribe(applySpeed);
            events.OnGameEnded.Unsubscribe(normalSpeed);
        }
        speedButton?.RemoveListener(cycle);
        for (var i = 0; i < menuChoices.Count; i++) menuButtons[i].RemoveListener(menuChoices[i]);
        World.ReleaseInstance(this);
        World.Steps.Speed = 1;
    }

    protected override void Update()
    {
        var controls = Controls.Of(World);
        if (controls.Pressed(PlayerAction.Speed1)) SetSpeed(1);
        else if (controls.Pressed(PlayerAction.Speed2)) SetSpeed(2);
        else if (controls.Pressed(PlayerAction.Speed3)) SetSpeed(3);
    }

    /// <summary>Chooses a speed, stores it and applies it while the level runs.</summary>
    public void SetSpeed(int speed)
    {
        speed = Math.Clamp(speed, 1, MaxSpeed);
        if (speed != Speed)
        {
            Speed = speed;
            World.Settings.SetInt(StoreKey, speed);
            World.Settings.Save();
        }
        RefreshLabel();
        Apply();
    }

    private void Apply()
    {
        var game = World.Instance<GameController>();
        World.Steps.Speed = game is { GameStarted: true, GameEnded: false } ? Speed : 1;
    }

    private void RefreshLabel()
    {
        if (speedText is not null) speedText.Text = World.Text(T.SpeedFactor, Speed);
        for (var i = 0; i < menuButtons.Count; i++)
            if (menuButtons[i].GetComponent<Image>() is { Sprite: { } sprite } image)
                image.Sprite = sprite with { Name = i + 1 == Speed ? chosenSprite : otherSprite };
    }
}
