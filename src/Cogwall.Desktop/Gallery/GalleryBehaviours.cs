using Cogwall.Desktop.Audio;
using Cogwall.Game.Hud;
using Cogwall.Game.Scenes;
using Cogwall.Platform.Audio;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Desktop.Gallery;

/// <summary>Turns its object at a steady speed (degrees per second, negative is clockwise).</summary>
internal sealed class Spin : Component
{
    public float Speed { get; set; } = -40f;

    protected override void Update() => Transform.Rotate(Speed * Time.DeltaTime);
}

/// <summary>Swings its object's rotation back and forth around where it started.</summary>
internal sealed class Sway : Component
{
    private float start;

    public float Degrees { get; set; } = 20f;
    public float Period { get; set; } = 3f;
    public float Phase { get; set; }

    protected override void Start() => start = Transform.LocalRotation;

    protected override void Update() =>
        Transform.LocalRotation = start + Degrees * MathF.Sin((Time.Time + Phase) * MathF.Tau / Period);
}

/// <summary>Moves a slider's value up and down, and a material parameter with it when given.</summary>
internal sealed class Oscillate : Component
{
    public Slider? Slider { get; set; }
    public Material? Material { get; set; }
    public string Parameter { get; set; } = Material.HpPercent;
    public float Period { get; set; } = 4f;
    public float Phase { get; set; }

    protected override void Update()
    {
        var v = 0.5f + 0.5f * MathF.Sin((Time.Time + Phase) * MathF.Tau / Period);
        if (Slider is not null) Slider.Value = Slider.MinValue + v * (Slider.MaxValue - Slider.MinValue);
        Material?.SetFloat(Parameter, v);
    }
}

/// <summary>Counts the clicks of a button into a label.</summary>
internal sealed class ClickCounter : Component
{
    private int clicks;

    public TextLabel? Label { get; set; }

    public void Count()
    {
        clicks++;
        if (Label is not null) Label.Text = clicks == 1 ? "Clicked once" : $"Clicked {clicks} times";
    }
}

/// <summary>
/// Plays the game's sounds one after another, and steps the music round: the menu theme, the battle theme,
/// the battle theme risen as on a last wave, then silence; each change crossfades as the scenes do.
/// </summary>
internal sealed class Jukebox : Component
{
    private static readonly string[] Effects = SoundCatalog.All.Keys.ToArray();
    private AudioSource? menu, battle, rise;
    private int next;
    private int song;

    public TextLabel? Label { get; set; }

    protected override void Awake()
    {
        menu = SharedSounds.Music(GameObject, AudioController.MenuTheme);
        battle = SharedSounds.Music(GameObject, AudioController.BattleTheme);
        rise = SharedSounds.Music(GameObject, AudioController.BattleRise);
    }

    public void PlayNext()
    {
        var name = Effects[next];
        next = (next + 1) % Effects.Length;
        World.Audio.PlayClipAtPoint(new AudioClip(name), Transform.Position);
        if (Label is not null) Label.Text = $"played {name}";
    }

    public void NextMusic()
    {
        song = (song + 1) % 4;
        switch (song)
        {
            case 1:
                menu!.Play();
                Show($"menu theme, {MenuTheme.Seconds:0.0} s");
                break;
            case 2:
                menu!.FadeOut();
                battle!.Play();
                rise!.Play(0f);
                Show($"battle theme, {BattleTheme.Seconds:0.0} s");
                break;
            case 3:
                rise!.FadeTo(1f, AudioController.RiseSeconds);
                Show("battle theme, last wave");
                break;
            default:
                battle!.FadeOut();
                rise!.FadeOut();
                Show("music off");
                break;
        }
    }

    private void Show(string text)
    {
        if (Label is not null) Label.Text = text;
    }
}
