/*
 * Fills the defeat side of the end panel and sells the continue. EndGame calls FillWavesDisplay
 * and later CountDefeat, which shows or hides the upgrade button and moves Home to suit; a victory
 * goes straight to HideUpgradeButton. OnContinue spends the gems, refills the wall and then
 * extends the game.
 */
using Cogwall.Game.Combat;
using Cogwall.Game.Progression;
using Cogwall.Game.Texts;
using Cogwall.Platform.Tweening;

namespace Cogwall.Game.Hud;

/// <summary>
/// The defeat panel: how many waves fell, the upgrade screen offered from the level's second defeat on (its
/// button breathing to be seen), and the continue that buys the wave back.
/// </summary>
public sealed partial class UIController
{
    private void FillWavesDisplay()
    {
        if (World.Instance<EnemyController>() is not { } spawner) return;
        var total = spawner.GetTotalWaves();
        // The zero-based index of the current wave equals the waves beaten before it: index 2
        // gives 2, and a negative index gives 0.
        var defeated = Math.Max(0, spawner.currentWaveIndex);
        if (wavesSlider is not null)
        {
            wavesSlider.MaxValue = total < 2 ? 1 : total;
            wavesSlider.Value = 0;
            wavesSlider.Interactable = false;
            // A continue can lead to another defeat on the same panel, so an earlier count is
            // stopped before a new one drives the slider.
            World.Tweens.Kill(wavesSlider);
            World.Tweens.Value(wavesSlider, defeated, 3f).SetEase(Ease.Linear);
        }
        if (maxWavesText is not null) maxWavesText.Text = World.Text(T.Number, total);
        if (WavesDefeatedText is not null) WavesDefeatedText.Text = World.Text(T.WavesDefeated, defeated);
    }

    private void CountDefeat()
    {
        if (LevelFailCount.CountDefeat(World.Settings)) ShowUpgradeButton();
        else HideUpgradeButton();
    }

    private void ShowUpgradeButton()
    {
        if (upgradeButton is null) return;
        var t = upgradeButton.Transform;
        upgradeButton.GameObject.SetActive(true);
        // Home mirrors the upgrade button about their parent's origin: upgrade at x 120 puts Home
        // at -120.
        PlaceLoseHome(-t.LocalPosition.X);
        World.Tweens.Kill(t);
        t.LocalScale = System.Numerics.Vector3.One;
        World.Tweens.Scale(t, 1.1f, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    private void HideUpgradeButton()
    {
        if (upgradeButton is null) return;
        // The pulse loops without end, so it is killed before the scale is reset, or it would
        // overwrite the reset.
        World.Tweens.Kill(upgradeButton.Transform);
        upgradeButton.Transform.LocalScale = System.Numerics.Vector3.One;
        upgradeButton.GameObject.SetActive(false);
        PlaceLoseHome(0f);
    }

    private void PlaceLoseHome(float x)
    {
        if (loseHomeButton is null) return;
        loseHomeButton.Transform.LocalPosition = loseHomeButton.Transform.LocalPosition with { X = x };
    }

    /// <summary>After a defeat: 5 gems refill the wall and the wave goes on.</summary>
    public void OnContinue()
    {
        var store = World.Settings;
        if (CountingUp || store.GetGems() < continueCost) return;
        store.UseGems(continueCost);
        if (World.Instance<Wall>() is { } wall)
        {
            wall.currentHealth = wall.maxHealth;
            wall.UpdateWallHealthShader();
        }
        clickSFX?.Play();
        loseSFX?.Stop();
        World.Instance<GameController>()?.ExtendGame();
    }
}
