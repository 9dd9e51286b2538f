using Cogwall.Game.Texts;
using Cogwall.Platform.Rendering;
using Cogwall.Platform.UI;

namespace Cogwall.Game.Hud;

/// <summary>
/// What the end panel says about where each button leads: the claim's destination, the stars the wall's
/// state earned, a question before Home gives the reward up, and after a victory the way to the upgrade
/// screen that pays the reward first.
/// </summary>
public sealed partial class UIController
{

    /// <summary>The small line under the claim button's caption: where claiming leads.</summary>
    public TextLabel? claimRouteText;
    /// <summary>The victory panel's stars, left to right; as many are lit as the level's efficiency earned.</summary>
    public Image[]? earnedStars;
    /// <summary>The discs behind the rating's stars: lit ones in the medal colour.</summary>
    public Image[]? earnedMedals;
    public ConfirmDialog? confirmDialog;

    public static readonly Color UnlitStar = new(0.25f, 0.23f, 0.32f, 0.9f);
    public static readonly Color LitMedal = new(0.2f, 0.38f, 0.85f);
    public static readonly Color UnlitMedal = new(0.13f, 0.12f, 0.19f, 0.9f);

    /// <summary>The stars lit for a level's star reward: 1 for the bare 3, 2 for the middle bonus, 3 for the top one.</summary>
    public static int LitStars(int starReward) => Math.Clamp((starReward - Rewards.BaseStars) / 2 + 1, 1, 3);

    private void ShowWhatTheEndPanelPays()
    {
        if (World.Instance<GameController>() is not { } game) return;
        if (claimRouteText is not null) claimRouteText.Text = World.Text(game.GetWin() ? T.NextLevelRoute : T.TryAgainRoute);
        if (earnedStars is null) return;
        var lit = LitStars(game.CalculateStarReward());
        for (var i = 0; i < earnedStars.Length; i++) earnedStars[i].Color = i < lit ? Color.White : UnlitStar;
        if (earnedMedals is null) return;
        for (var i = 0; i < earnedMedals.Length; i++) earnedMedals[i].Color = i < lit ? LitMedal : UnlitMedal;
    }

    /// <summary>The end panel's Home: asks first while the level's reward is still unclaimed.</summary>
    public void OnHomeButtonClicked()
    {
        if (CountingUp) return;
        if (rewards.Paid || confirmDialog is null || World.Instance<GameController>() is not { } game)
        {
            OnBackButtonClicked();
            return;
        }
        clickSFX?.Play();
        confirmDialog.Ask(World.Text(T.GiveUpQuestion, game.CalculateReward(), game.CalculateStarReward()), World.Text(T.Leave), World.Text(T.Stay),
            OnBackButtonClicked, givesUp: true);
    }

    /// <summary>
    /// The victory's Claim &amp; Upgrade and the defeat's Upgrade: the reward is paid as the claim pays it, then the
    /// upgrade screen opens instead of the level, so the gems a defeat earned are there to spend.
    /// </summary>
    public void OnClaimAndUpgradeClicked()
    {
        if (!rewards.Pay(doubled: false)) return;
        onUpgradeButtonClicked();
    }
}
