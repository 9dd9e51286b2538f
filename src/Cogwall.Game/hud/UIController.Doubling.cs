using Cogwall.Game.Services;
using Cogwall.Game.Texts;
using Cogwall.Platform.Core;
using Cogwall.Platform.Input;

namespace Cogwall.Game.Hud;

/// <summary>
/// What the double reward shows before the panel goes: the gems line counts up from the level's gems to twice them
/// beside an "x2", in about a second of real time (a press finishes it), and then the next level opens, or the
/// upgrade screen after "2X &amp; Upgrade". The reward itself is paid before the count starts, and while it counts the
/// panel's other ways out (continue, home) do nothing.
/// </summary>
public sealed partial class UIController
{
    public const string DoubledMarkText = "x2";
    public const float CountUpSeconds = 1f;
    /// <summary>A press this soon after the count starts belongs to the advert's closing, not to the panel.</summary>
    public const float CountUpSkipDelay = 0.15f;

    /// <summary>The "x2" beside the gems line, shown once the gems are doubled.</summary>
    public GameObject? doubledMark;
    /// <summary>Takes the presses over the panel while the gems count up, so that no button acts on a paid reward.</summary>
    public GameObject? countUpShield;

    private bool upgradeAfterDouble;
    private bool countStarted;

    public bool CountingUp { get; private set; }

    /// <summary>Offers the advert that doubles the level's gems; without one ready the player may still claim.</summary>
    public void OnCollect2XButtonClicked() => OfferDoubleReward(thenUpgrade: false);

    /// <summary>The double-reward advert; once its reward is paid the doubled gems count up, then the next level or the upgrade screen opens.</summary>
    private void OfferDoubleReward(bool thenUpgrade)
    {
        clickSFX?.Play();
        if (rewards.Paid) return;
        upgradeAfterDouble = thenUpgrade;
        var ads = World.Instance<AdController>();
        if (ads is null || !ads.IsCollect2XRewardedAdReady())
        {
            World.Log.Warning(Collect2XNotReadyMessage);
            ScreenNotice.Show(World, World.Text(T.NoAdvert));
            return;
        }
        ads.ShowCollect2XRewardedAd(collect2XRewarded, collect2XClosed);
    }

    /// <summary>
    /// The advert was watched to its end: twice the gems and the stars as they are are paid at once; once the advert
    /// has closed, the gems line counts up to the doubled figure before the next scene opens.
    /// </summary>
    public void OnCollect2XRewardComplete()
    {
        if (rewards.Paid) return;
        World.Log.Info(Collect2XGrantedMessage);
        hasCollect2XRewardBeenClaimed = true;
        rewards.Pay(doubled: true);
    }

    /// <summary>After a victory: the double-reward advert, then the upgrade screen instead of the next level.</summary>
    public void OnCollect2XAndUpgradeClicked() => OfferDoubleReward(thenUpgrade: true);

    /// <summary>The advert has gone: after its reward the player now sees what it earned.</summary>
    private void OnCollect2XAdClosed()
    {
        if (!hasCollect2XRewardBeenClaimed || countStarted || World.Instance<GameController>() is not { } game) return;
        countStarted = true;
        StartRoutine(CountUpDoubledGems(game.CalculateReward()));
    }

    private IEnumerator<Wait> CountUpDoubledGems(int single)
    {
        CountingUp = true;
        doubledMark?.SetActive(true);
        countUpShield?.SetActive(true);
        var start = World.Clock.RealTime;
        var format = (World.Instance<GameController>()?.GetWin() ?? true) ? T.VictoryReward : T.WavesReward;
        while (true)
        {
            var elapsed = World.Clock.RealTime - start;
            var done = elapsed >= CountUpSeconds || (elapsed >= CountUpSkipDelay && SkipPressed());
            var shown = done ? 2 * single : single + (int)MathF.Round(single * Math.Clamp(elapsed / CountUpSeconds, 0f, 1f));
            if (rewardsText is not null) rewardsText.Text = World.Text(format, shown);
            if (done) break;
            yield return Wait.NextFrame;
        }
        CountingUp = false;
        countUpShield?.SetActive(false);
        FillRewardLines();
        if (upgradeAfterDouble) onUpgradeButtonClicked();
        else LoadNextLevel();
    }

    private bool SkipPressed()
    {
        var input = World.Input;
        return input.PointerPressed || input.KeyPressed(Key.Space) || input.KeyPressed(Key.Enter);
    }
}
