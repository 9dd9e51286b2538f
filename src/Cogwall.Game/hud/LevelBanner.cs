using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// A word over the battlefield as a level that is not ordinary starts ("Swarm!", "Siege"): it waits for a new
/// kind's card, which stands in its place, and goes after a few seconds or when the first wave comes. It takes
/// no taps, so the board and the fight button stay in reach under it; the gear rule's hint waits for it.
/// </summary>
public sealed class LevelBanner : Component
{
    /// <summary>How long the banner stands, in game seconds.</summary>
    public const float ShownSeconds = 2.5f;

    public TextLabel? text;
    public NewEnemyCard? newEnemyCard;

    private bool decided, done;
    private float shownAt;

    public bool Showing => text is not null && text.GameObject.ActiveSelf;

    protected override void Start() => text?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (done) return;
        if (World.Instance<GameController>() is not { GameStarted: true } game || World.Instance<EnemyController>() is not { } spawner) return;
        if (!decided) Decide(spawner);
        if (done) return;
        if (game.CurrentPhase != GamePhase.Puzzle || spawner.currentWaveIndex > 0 || (Showing && Time.Time - shownAt >= ShownSeconds))
        {
            Hide();
            return;
        }
        if (!Showing && newEnemyCard is not { Showing: >= 0 })
        {
            text?.GameObject.SetActive(true);
            shownAt = Time.Time;
        }
    }

    private void Decide(EnemyController spawner)
    {
        decided = true;
        var words = LevelTypeTexts.Banner(World, spawner.levelType);
        if (words.Length == 0 || text is null) done = true;
        else text.Text = words;
    }

    private void Hide()
    {
        done = true;
        text?.GameObject.SetActive(false);
    }
}
