using System.Numerics;
using Cogwall.Game.Hud;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Content;

/// <summary>
/// The game scene's interface on the 540 x 960 canvas: the enemy count and the combat button during
/// play, the end panel with its reward lines and buttons, and the loading cover on top of everything.
/// </summary>
public static class HudSceneParts
{
    public const string CombatButtonText = "Fight!";
    public const string ClaimButtonText = "Claim";
    public const string ContinueButtonText = "Continue (5 gems)";
    public const string VictoryTitle = "Victory!";
    public const string DefeatTitle = "Defeat";

    /// <summary>Where the combat button stands, under the board's hint row.</summary>
    public static readonly Vector2 CombatButtonPosition = new(0f, -420f);

    private static readonly Color TextColor = new(1f, 0.97f, 0.88f);
    private static readonly Color Shade = new(0f, 0f, 0f, 0.6f);

    public static UIController Build(World world)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var common = canvasObject.CreateChild("CommonInGameUI");
        var hud = common.CreateChild("HUD");
        Label(hud, "EnemyCount", new Vector2(0f, 440f), 30f, "");
        var combat = TextButton(hud, "CombatButton", CombatButtonPosition, new Vector2(260f, 84f), "button_green", CombatButtonText, 40f);

        var end = common.CreateChild("EndGameMenu");
        Panel(end, "Shade", Vector2.Zero, new Vector2(540f, 960f), null, Shade);
        Panel(end, "Panel", new Vector2(0f, 20f), new Vector2(460f, 500f), "panel", Color.White);
        var win = end.CreateChild("WinUI");
        Label(win, "Title", new Vector2(0f, 200f), 56f, VictoryTitle);
        var lose = end.CreateChild("LoseUI");
        Label(lose, "Title", new Vector2(0f, 200f), 56f, DefeatTitle);
        var wavesDefeated = Label(lose, "WavesDefeated", new Vector2(0f, 130f), 26f, "");
        var rewards = Label(end, "Rewards", new Vector2(0f, 60f), 34f, "");
        var stars = Label(end, "Stars", new Vector2(0f, 10f), 34f, "");
        var claim = TextButton(end, "ClaimButton", new Vector2(0f, -80f), new Vector2(260f, 80f), "button_green", ClaimButtonText, 36f);
        var resume = TextButton(lose, "ContinueButton", new Vector2(0f, -170f), new Vector2(320f, 72f), "button", ContinueButtonText, 30f);

        var loading = canvasObject.CreateChild("LoadingScreen");
        var cover = Panel(loading, "Cover", Vector2.Zero, new Vector2(540f, 960f), null, Color.Black.WithAlpha(0f));

        var sounds = canvasObject.CreateChild("Sounds");
        var ui = canvasObject.AddComponent<UIController>();
        ui.commonInGameUI = common;
        ui.hUD = hud;
        ui.endGameMenu = end;
        ui.winUI = win;
        ui.loseUI = lose;
        ui.rewardsText = rewards;
        ui.starsRewardText = stars;
        ui.WavesDefeatedText = wavesDefeated;
        ui.combatButton = combat;
        ui.continueButton = resume;
        ui.loadingScreen = cover.GameObject;
        ui.clickSFX = Sound(sounds, "click");
        ui.winSFX = Sound(sounds, "win");
        ui.loseSFX = Sound(sounds, "lose");
        claim.AddListener(ui.OnClaimButtonClicked);
        resume.AddListener(ui.OnContinue);
        end.SetActive(false);
        return ui;
    }

    /// <summary>The label of the enemies left, inside the heads-up display.</summary>
    public static TextLabel? FindEnemyCountLabel(UIController ui) =>
        ui.hUD?.Transform.Find("EnemyCount")?.GameObject.GetComponent<TextLabel>();

    private static TextLabel Label(GameObject parent, string name, Vector2 position, float size, string text)
    {
        var go = parent.CreateChild(name, new Vector3(position, 0f));
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Color = TextColor;
        label.Outline = Color.Black;
        label.SortingLayerName = "UI";
        return label;
    }

    private static Image Panel(GameObject parent, string name, Vector2 position, Vector2 size, string? sprite, Color color)
    {
        var go = parent.CreateChild(name, new Vector3(position, 0f));
        var rect = go.AddComponent<UiRect>();
        rect.Size = size;
        rect.RaycastTarget = true;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite is null ? null : new Sprite(sprite, size.X, size.Y);
        image.Color = color;
        return image;
    }

    private static Button TextButton(GameObject parent, string name, Vector2 position, Vector2 size, string sprite, string text, float fontSize)
    {
        var image = Panel(parent, name, position, size, sprite, Color.White);
        Label(image.GameObject, "Label", Vector2.Zero, fontSize, text);
        return image.GameObject.AddComponent<Button>();
    }

    private static AudioSource Sound(GameObject holder, string clip)
    {
        var source = holder.CreateChild(clip).AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
