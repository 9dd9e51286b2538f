using System.Globalization;
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Rendering;

namespace Cogwall.Game.Hud;

/// <summary>
/// The bar along the top of a level: the level number, the wave being fought out of the level's waves, and
/// the gem balance. A label is written again only when its number changes.
/// </summary>
public sealed class HudBar : Component
{
    public TextLabel? levelText;
    public TextLabel? waveText;
    public TextLabel? gemsText;

    private int shownLevel = -1;
    private int shownWave = -1;
    private int shownWaves = -1;
    private int shownGems = -1;

    protected override void Update()
    {
        ShowLevel(World.Instance<GameManager>()?.level ?? 1);
        if (World.Instance<EnemyController>() is { } spawner) ShowWave(CurrentWave(spawner), spawner.GetTotalWaves());
        ShowGems(World.Settings.GetGems());
    }

    /// <summary>The wave being fought or next to be fought, counted from 1.</summary>
    public static int CurrentWave(EnemyController spawner) =>
        Math.Clamp(spawner.currentWaveIndex + 1, 1, Math.Max(1, spawner.GetTotalWaves()));

    private void ShowLevel(int level)
    {
        if (level == shownLevel || levelText is null) return;
        shownLevel = level;
        levelText.Text = World.Text(T.LevelNumber, level);
    }

    private void ShowWave(int wave, int waves)
    {
        if ((wave == shownWave && waves == shownWaves) || waveText is null) return;
        shownWave = wave;
        shownWaves = waves;
        waveText.Text = World.Text(T.WaveProgress, wave, waves);
    }

    private void ShowGems(int gems)
    {
        if (gems == shownGems || gemsText is null) return;
        shownGems = gems;
        gemsText.Text = gems.ToString(CultureInfo.InvariantCulture);
    }
}
